/*
 * Builds the lookup table that turns an engine key's number into a library key. Build tries the
 * Renamed exceptions first, then the keypad digits, then an identical name, and returns a new
 * array on each call.
 */
using Microsoft.Xna.Framework.Input;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Desktop.Backends;

/// <summary>The engine's keys as the window library's keys (by name where they agree).</summary>
public static class KeyMap
{
    /// <summary>
    /// Only keys listed here bypass name matching; an entry wins even where the names agree.
    /// </summary>
    private static readonly Dictionary<Key, Keys> Renamed = new()
    {
        [Key.Backspace] = Keys.Back,
        [Key.KeypadEnter] = Keys.Enter,
        [Key.KeypadPlus] = Keys.Add,
        [Key.KeypadMinus] = Keys.Subtract,
        [Key.KeypadMultiply] = Keys.Multiply,
        [Key.KeypadDivide] = Keys.Divide,
        [Key.KeypadPeriod] = Keys.Decimal,
        [Key.Minus] = Keys.OemMinus,
        [Key.EqualsSign] = Keys.OemPlus,
        [Key.LeftBracket] = Keys.OemOpenBrackets,
        [Key.RightBracket] = Keys.OemCloseBrackets,
        [Key.Semicolon] = Keys.OemSemicolon,
        [Key.Quote] = Keys.OemQuotes,
        [Key.Comma] = Keys.OemComma,
        [Key.Period] = Keys.OemPeriod,
        [Key.Slash] = Keys.OemQuestion,
        [Key.Backslash] = Keys.OemPipe,
        [Key.BackQuote] = Keys.OemTilde,
        [Key.CapsLock] = Keys.CapsLock,
        [Key.PrintScreen] = Keys.PrintScreen,
    };

    /// <summary>Indexed by the engine key; <see cref="Keys.None"/> for a key with no counterpart.</summary>
    public static Keys[] Build()
    {
        Key[] keys = Enum.GetValues<Key>();
        int size = 0;
        // The array must reach the highest key value, not the number of keys, since the values may
        // have gaps.
        foreach (Key key in keys)
            size = Math.Max(size, (int)key + 1);
        // New entries start at zero, which is Keys.None, so gaps and unmatched keys need no
        // further step.
        var map = new Keys[size];
        foreach (Key key in keys)
        {
            if (key == Key.None)
                continue;
            // Keypad digits go by distance from Keypad0, so Keypad7 becomes NumPad0 + 7, NumPad7;
            // this relies on both enums numbering the digits consecutively.
            if (Renamed.TryGetValue(key, out Keys renamed))
                map[(int)key] = renamed;
            else if (key.ToString().StartsWith("Keypad", StringComparison.Ordinal) && char.IsDigit(key.ToString()[^1]))
                map[(int)key] = Keys.NumPad0 + (key - Key.Keypad0);
            else if (Enum.TryParse(key.ToString(), out Keys same))
                map[(int)key] = same;
        }
        return map;
    }
}
