/*
 * Reads single YAML values into strings, booleans, numbers and enums. ReadNumber picks the parser
 * for a numeric type: floating types go through ReadDouble, with an added range check for float
 * size fields, and most integers go through ReadLong and are then narrowed. ReadEnum splits its
 * input into parts and combines what EnumPart returns for them. Numbers are parsed with the
 * invariant culture, so a file reads the same under any system locale. Text that does not fit ends
 * in an error that names the field.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

internal sealed partial class FieldReader
{
    public string ReadString(YamlNode node, string where)
    {
        // A null node becomes an empty text, so callers get a string and not null. ReadBool and
        // ReadDouble, in contrast, refuse a null node.
        if (Yaml.IsNull(node))
            return "";
        return node is YamlScalarNode { Value: { } v } ? v : throw Expected(node, where, "a text");
    }

    public bool ReadBool(YamlNode node, string where)
    {
        // Case is ignored, so "True" is accepted, but other spellings such as "yes" or "1" are
        // refused.
        if (node is YamlScalarNode { Value: { } v } && !Yaml.IsNull(node))
        {
            if (string.Equals(v, "true", StringComparison.OrdinalIgnoreCase))
                return true;
            if (string.Equals(v, "false", StringComparison.OrdinalIgnoreCase))
                return false;
        }
        throw Expected(node, where, "true or false");
    }

    /// <summary>
    /// No limit is applied here: infinity and NaN pass, and a double too large for a float, such as
    /// 1e300, becomes infinity.
    /// </summary>
    public float ReadFloat(YamlNode node, string where) => (float)ReadDouble(node, where);

    /// <summary>The largest coordinate, scale or size a scene may hold; past it physics and triggers stop making sense.</summary>
    public const float PlaceLimit = 1e7f;

    /// <summary>
    /// A position, scale or size: finite and within ±<see cref="PlaceLimit"/>. A NaN position would
    /// touch every trigger of the level at once, so it is refused here with its file and line.
    /// </summary>
    public float ReadPlace(YamlNode node, string where)
    {
        double d = ReadDouble(node, where);
        // ReadDouble accepts infinity and NaN, so they have to be caught here. The IsFinite test
        // is needed for NaN, since NaN > PlaceLimit is false. The limit itself is allowed:
        // 10000000 passes. The cast in the message holds because ReadDouble throws for a node that
        // is not a scalar.
        if (!double.IsFinite(d) || Math.Abs(d) > PlaceLimit)
            throw _file.Error(node, $"{where}: {((YamlScalarNode)node).Value} is not a usable position, scale or size; expected a finite number within ±10000000");
        return (float)d;
    }

    private double ReadDouble(YamlNode node, string where)
    {
        if (node is YamlScalarNode { Value: { } v } && !Yaml.IsNull(node))
        {
            // YAML spellings such as ".inf" are not understood by double.TryParse, so the special
            // values are matched by hand first.
            switch (v.ToLowerInvariant())
            {
                case ".inf" or "+.inf" or "inf" or "+inf" or "infinity" or "+infinity":
                    return double.PositiveInfinity;
                case "-.inf" or "-inf" or "-infinity":
                    return double.NegativeInfinity;
                case ".nan" or "nan":
                    return double.NaN;
            }
            // NumberStyles.Float allows a sign, a decimal point and an exponent but no thousands
            // separator, so "1,5" is refused rather than read as 15.
            if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d))
                return d;
        }
        throw Expected(node, where, "a number");
    }

    /// <summary>A field such as "Camera._orthographicSize" or "Sprite.Size": a size, held to the same limits as a position.</summary>
    private static bool IsSizeField(string where)
    {
        // Without a dot LastIndexOf gives -1, and the slice then starts at 0 and covers the whole
        // name. The test is for a substring of the last segment, so "Shape.sizes[2]" counts as a
        // size as well.
        int dot = where.LastIndexOf('.');
        return where.AsSpan(dot + 1).Contains("size", StringComparison.OrdinalIgnoreCase);
    }

    private long ReadLong(YamlNode node, string where)
    {
        if (node is YamlScalarNode { Value: { } v } && !Yaml.IsNull(node))
        {
            // Just digits with an optional sign are accepted, so "1.0" and "1e3" are not whole
            // numbers here. A value too large for a long fails the parse and ends in the same
            // error.
            if (long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
                return n;
            // Hex is tried second, with the prefix cut off because the parser does not accept it:
            // "0x1F" gives 31. A sign before the prefix is refused.
            if (v.StartsWith("0x", StringComparison.OrdinalIgnoreCase)
                && long.TryParse(v.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out n))
                return n;
        }
        throw Expected(node, where, "a whole number");
    }

    /// <summary>
    /// The unboxing cast needs a boxed int, which ReadNumber returns when asked for typeof(int).
    /// </summary>
    public int ReadInt(YamlNode node, string where) => (int)ReadNumber(node, typeof(int), where);

    private object ReadNumber(YamlNode node, Type type, string where)
    {
        // The place limit applies to float fields whose name marks them as a size; a double field
        // is read without it.
        if (type == typeof(float))
            return IsSizeField(where) ? ReadPlace(node, where) : (float)ReadDouble(node, where);
        if (type == typeof(double))
            return ReadDouble(node, where);
        if (type == typeof(decimal))
            return (decimal)ReadDouble(node, where);
        // A char counts as a primitive and so arrives here, but it is read as text: "7" gives the
        // character '7', not the code 7. An empty or null value has length 0 and is refused.
        if (type == typeof(char))
        {
            string s = ReadString(node, where);
            return s.Length == 1 ? s[0] : throw Expected(node, where, "one character");
        }
        // Handled apart from the other integers because the upper half of its range does not fit
        // the long that ReadLong returns. NumberStyles.None refuses a sign.
        if (type == typeof(ulong))
        {
            return node is YamlScalarNode { Value: { } v } && ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out ulong u)
                ? u
                : throw Expected(node, where, "a whole number from 0");
        }
        long value = ReadLong(node, where);
        try
        {
            // ChangeType checks the range while narrowing: 300 for a byte overflows and becomes
            // the error below, where a plain cast would wrap to 44.
            return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw _file.Error(node, $"{where}: {value} is out of range for {type.Name}");
        }
    }

    private object ReadEnum(YamlNode node, Type type, string where)
    {
        // Only enums marked with Flags may combine values; for others a list or a separator is an
        // error.
        bool flags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        string expected = flags
            ? $"{type.Name} flags: a list of names, \"A, B\" or a number ({string.Join(", ", Enum.GetNames(type))})"
            : $"a {type.Name} by name or number ({string.Join(", ", Enum.GetNames(type))})";
        if (node is YamlSequenceNode seq)
        {
            if (!flags)
                throw Expected(node, where, expected);
            long bits = 0;
            // An item that is not a scalar gives a null text, which EnumPart refuses. An empty
            // list leaves bits at 0.
            foreach (YamlNode item in seq.Children)
                bits |= EnumPart(item, ((YamlScalarNode?)(item as YamlScalarNode))?.Value, type, expected, where);
            return Enum.ToObject(type, bits);
        }
        if (node is not YamlScalarNode { Value: { } text } || Yaml.IsNull(node))
            throw Expected(node, where, expected);
        // A single name yields one part, so both kinds of enum share the loop below. With members
        // worth 1 and 4, "A, B" or "A|B" gives 5; an empty part, as in "A,,B", is refused.
        string[] parts = text.Split(',', '|');
        if (parts.Length > 1 && !flags)
            throw Expected(node, where, expected);
        long result = 0;
        foreach (string part in parts)
            result |= EnumPart(node, part.Trim(), type, expected, where);
        return Enum.ToObject(type, result);
    }

    private long EnumPart(YamlNode node, string? text, Type type, string expected, string where)
    {
        if (string.IsNullOrEmpty(text))
            throw Expected(node, where, expected);
        // A number is taken as it is, with no check against the declared members, so 5 can stand
        // for a combination of flags.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number))
            return number;
        // The exact spelling is tried before the loose one, so that members differing in case
        // alone can still be told apart. IsDefined refuses a combined text inside one list item
        // unless the combination is itself a declared value.
        if (Enum.TryParse(type, text, ignoreCase: false, out object? exact) && Enum.IsDefined(type, exact))
            return Convert.ToInt64(exact, CultureInfo.InvariantCulture);
        if (Enum.TryParse(type, text, ignoreCase: true, out object? loose) && Enum.IsDefined(type, loose))
            return Convert.ToInt64(loose, CultureInfo.InvariantCulture);
        throw _file.Error(node, $"{where}: '{text}' is not a value of {type.Name}; expected {expected}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Expected(...)"
    /// inside conditional expressions.
    /// </summary>
    private ContentException Expected(YamlNode node, string where, string expected) =>
        _file.Error(node, $"{where}: expected {expected}, found {Yaml.Describe(node)}");
}
