/*
 * Tests event lists, which hold two kinds of subscriber: persistent calls, described by a target,
 * a member name and an argument, and listeners added as delegates. Receiver offers one member for
 * each kind of argument and writes what it hears to a list, so one comparison checks both the
 * values and the order. The tests also cover dead targets, throwing subscribers, removal during an
 * invoke, typed lists and names that match nothing.
 */
namespace Tavrosk.Engine.Tests.Core;

public class EventListTests : EngineTest
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// Lets a persistent call name a property instead of a method; the value then arrives
        /// through the setter.
        /// </summary>
        public float Speed { get; set; }

        public void Plain() => Heard.Add("plain");

        public void WithInt(int value) => Heard.Add($"int {value}");

        public void WithFloat(float value) => Heard.Add($"float {value}");

        public void WithText(string value) => Heard.Add($"text {value}");

        public void WithBool(bool value) => Heard.Add($"bool {value}");

        public void WithTransform(Transform value) => Heard.Add($"transform {value.Name}");

        public void Pair(int a, string b) => Heard.Add($"pair {a} {b}");

        public void Throws() => throw new InvalidOperationException("listener failed");
    }

    /// <summary>
    /// Leaves the constant values at their defaults, so it suits calls that take no argument or
    /// take the invoked value.
    /// </summary>
    private static PersistentCall Call(EngineObject target, string method, CallArgument argument = CallArgument.None) =>
        new() { Target = target, MethodName = method, Argument = argument };

    [Fact]
    public void Persistent_calls_run_first_with_their_constants_then_listeners_in_order()
    {
        var r = new GameObject("r").AddComponent<Receiver>();
        var other = new GameObject("other");
        var events = new EventList();
        // Added before any persistent call, yet expected last: the kind of subscriber decides the
        // order, not the time it was added.
        events.AddListener(() => r.Heard.Add("listener"));
        events.Calls.Add(Call(r, nameof(Receiver.Plain)));
        events.Calls.Add(new PersistentCall { Target = r, MethodName = nameof(Receiver.WithInt), Argument = CallArgument.Int, IntValue = 3 });
        events.Calls.Add(new PersistentCall { Target = r, MethodName = nameof(Receiver.WithFloat), Argument = CallArgument.Float, FloatValue = 0.5f });
        events.Calls.Add(new PersistentCall { Target = r, MethodName = nameof(Receiver.WithText), Argument = CallArgument.String, StringValue = "hi" });
        events.Calls.Add(new PersistentCall { Target = r, MethodName = nameof(Receiver.WithBool), Argument = CallArgument.Bool, BoolValue = true });
        events.Calls.Add(new PersistentCall { Target = r, MethodName = nameof(Receiver.WithTransform), Argument = CallArgument.Object, ObjectValue = other.Transform });
        // Names a property, so nothing is added to Heard and the result is checked through Speed.
        events.Calls.Add(new PersistentCall { Target = r, MethodName = nameof(Receiver.Speed), Argument = CallArgument.Float, FloatValue = 7f });
        // Targets the game object itself, which shows that a target need not be a behaviour.
        events.Calls.Add(new PersistentCall { Target = other, MethodName = nameof(GameObject.SetActive), Argument = CallArgument.Bool, BoolValue = false });

        events.Invoke();

        Assert.Equal(new[] { "plain", "int 3", "float 0.5", "text hi", "bool True", "transform other", "listener" }, r.Heard);
        Assert.Equal(7f, r.Speed);
        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void A_dead_target_is_skipped_and_a_throwing_call_does_not_stop_the_rest()
    {
        var dead = new GameObject("dead").AddComponent<Receiver>();
        var r = new GameObject("r").AddComponent<Receiver>();
        var events = new EventList();
        events.Calls.Add(Call(dead, nameof(Receiver.Plain)));
        events.Calls.Add(Call(r, nameof(Receiver.Throws)));
        events.Calls.Add(Call(r, nameof(Receiver.Plain)));
        events.AddListener(() => throw new InvalidOperationException("also failed"));
        events.AddListener(() => r.Heard.Add("last listener"));
        // Destroyed only after the call was set up, so the list holds a target that has since
        // died. The C# object is still readable, which lets the test look at its Heard list below.
        EngineObject.DestroyImmediate(dead.GameObject);

        events.Invoke();

        Assert.Empty(dead.Heard);
        Assert.Equal(new[] { "plain", "last listener" }, r.Heard);
        // The throwing method and the throwing listener log one error each; the dead target is
        // skipped without one.
        Assert.Equal(2, Logs.Errors.Count());
    }

    [Fact]
    public void A_listener_may_remove_itself_while_the_event_runs()
    {
        var events = new EventList();
        int calls = 0;
        // Declared before the lambda is assigned so that the lambda can capture the variable and
        // remove the very delegate that was added.
        Action? once = null;
        once = () =>
        {
            calls++;
            events.RemoveListener(once!);
        };
        events.AddListener(once);
        events.AddListener(() => calls += 10);
        events.Invoke();
        events.Invoke();
        // The first invoke adds 1 and then 10, so removing the first listener did not skip the
        // second; the second invoke adds only 10, giving 21.
        Assert.Equal(21, calls);
    }

    [Fact]
    public void Typed_lists_pass_their_values_to_dynamic_calls_and_constants_to_the_others()
    {
        var r = new GameObject("r").AddComponent<Receiver>();
        var one = new EventList<int>();
        // Dynamic passes on the invoked value, so this call hears 4, while the next one keeps its
        // constant 9 whatever is invoked.
        one.Calls.Add(Call(r, nameof(Receiver.WithInt), CallArgument.Dynamic));
        one.Calls.Add(new PersistentCall { Target = r, MethodName = nameof(Receiver.WithInt), Argument = CallArgument.Int, IntValue = 9 });
        one.AddListener(v => r.Heard.Add($"listener {v}"));
        one.Invoke(4);

        var two = new EventList<int, string>();
        // With two type parameters, a dynamic call needs a method that takes both values in the
        // same order.
        two.Calls.Add(Call(r, nameof(Receiver.Pair), CallArgument.Dynamic));
        two.Invoke(1, "x");

        Assert.Equal(new[] { "int 4", "int 9", "listener 4", "pair 1 x" }, r.Heard);
    }

    [Fact]
    public void A_name_that_fits_nothing_is_logged_once()
    {
        var r = new GameObject("r").AddComponent<Receiver>();
        var events = new EventList();
        events.Calls.Add(Call(r, "Missing"));
        events.Invoke();
        // The second invoke meets the same bad name again but must not add another error.
        events.Invoke();
        Assert.Single(Logs.Errors);
    }
}
