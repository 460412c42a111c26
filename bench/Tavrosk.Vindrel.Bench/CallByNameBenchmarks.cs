/*
 * Measures calls that find their target by a string: a message sent to a whole object, and a
 * property set on one behaviour. Setup puts two listeners on one object and runs each benchmark
 * once, so first-call work is not timed. The strings passed must match the listener's member
 * names.
 */
using BenchmarkDotNet.Attributes;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Bench;

/// <summary>Messages by name to an object's behaviours, with and without an argument.</summary>
[MemoryDiagnoser]
public class CallByNameBenchmarks
{
    public sealed class Listener : Behaviour
    {
        public int Total;

        /// <summary>
        /// Takes object, so another type is accepted too: the boxed 3 adds 3, anything but an int
        /// adds 1.
        /// </summary>
        public void Hit(object damage) => Total += damage is int d ? d : 1;

        public void Ping() => Total++;

        public string Label { get; set; } = "";
    }

    private readonly object _damage = 3; // boxed once: a caller passing a constant object
    private HeadlessHost _host = null!;
    private GameObject _object = null!;
    private Listener _listener = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        _object = new GameObject("listener");
        _listener = _object.AddComponent<Listener>();
        // The second receiver; only the first is kept, as the target of SetProperty.
        _object.AddComponent<Listener>();
        _host.Step();
        SendWithArgument();
        SendWithout();
        SetProperty();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "SendMessage with an argument, two receivers")]
    public void SendWithArgument() => _object.SendMessage("Hit", _damage);

    [Benchmark(Description = "SendMessage without an argument, two receivers")]
    public void SendWithout() => _object.SendMessage("Ping");

    [Benchmark(Description = "TryCall setting a property")]
    public bool SetProperty() => CallByName.TryCall(_listener, "Label", "sign");
}
