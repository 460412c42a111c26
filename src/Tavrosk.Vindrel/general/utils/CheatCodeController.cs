using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>
/// Fires a scene-set action when its code is typed on the keyboard. A wrong character ends the attempt
/// (and is dropped with it); so does a pause of <see cref="maxKeystrokeInterval"/> between characters.
/// </summary>
public class CheatCodeController : Behaviour
{
    public CheatCode[] cheats = Array.Empty<CheatCode>();
    /// <summary>Seconds of game time without a typed character after which the attempt is dropped.</summary>
    public float maxKeystrokeInterval = 1f;

    // Every proper prefix of a code maps to -1, a whole code to its index in cheats.
    private readonly Dictionary<string, int> _cheats = new(StringComparer.Ordinal);
    private string _text = "";
    private float _lastKeystrokeTime;

    protected override void Start()
    {
        _cheats.Clear();
        for (int i = 0; i < cheats.Length; i++)
        {
            string code = cheats[i].code ?? "";
            for (int length = 0; length < code.Length; length++)
                _cheats.TryAdd(code[..length], -1);
            _cheats[code] = i;
        }
    }

    protected override void Update()
    {
        string typed = Engine.Input.InputString;
        if (typed.Length == 0)
        {
            if (Time.Elapsed - _lastKeystrokeTime >= maxKeystrokeInterval)
                _text = "";
            return;
        }
        _text += typed;
        if (_cheats.TryGetValue(_text, out int index))
        {
            if (index >= 0)
            {
                _text = "";
                cheats[index].action.Invoke();
            }
        }
        else
        {
            _text = "";
        }
        _lastKeystrokeTime = Time.Elapsed;
    }

    public class CheatCode
    {
        /// <summary>The characters to type, matched exactly (empty: never matches).</summary>
        public string code = "";
        public EventList action = new();
    }
}
