/*
 * Turns YAML nodes into the engine's vectors, rotations, colours, bounds, layer masks, curves and
 * gradients. TryReadMath picks a reader by the field's type, and ReadVector3, ReadRotation and
 * ReadLayer can also be called directly. Most readers come down to Floats or Ints, which accept a
 * list by position or a map by name and fill an array that the reader unpacks. Bad data ends in an
 * exception built from the node at fault, with the text in "where" growing as reading goes deeper
 * (".keys[2]", ".center"), so the message names the exact spot.
 */
using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

internal sealed partial class FieldReader
{
    /// <summary>
    /// The order matters: a name's index here is its slot in the result array. Readers of shorter
    /// vectors search just the first two or three names, so "z" is an unknown key for a 2D vector.
    /// </summary>
    private static readonly string[] _xyzw = { "x", "y", "z", "w" };
    private static readonly string[] _rgba = { "r", "g", "b", "a" };
    private static readonly string[] _rect = { "x", "y", "width", "height" };

    /// <summary>
    /// False means the type is not handled here; malformed data throws instead. True can still come
    /// with a null value, since an empty curve or gradient node reads as null. Types are compared
    /// exactly, so a nullable Vector2 does not match.
    /// </summary>
    private bool TryReadMath(YamlNode node, Type type, string where, out object? value)
    {
        value = null;
        if (type == typeof(Vector2))
        {
            // A list must hold exactly two numbers, but a map may leave out either name and gets 0
            // for it: {y: 5} gives (0, 5).
            float[] v = Floats(node, where, "a 2D vector [x, y] or {x: , y: }", _xyzw, 2, 2, new[] { 0f, 0f }, place: true);
            value = new Vector2(v[0], v[1]);
        }
        else if (type == typeof(Vector3))
        {
            value = ReadVector3(node, where, 0f);
        }
        else if (type == typeof(Vector2Int))
        {
            int[] v = Ints(node, where, "an integer 2D vector [x, y] or {x: , y: }", 2);
            value = new Vector2Int(v[0], v[1]);
        }
        else if (type == typeof(Vector3Int))
        {
            int[] v = Ints(node, where, "an integer 3D vector [x, y, z] or {x: , y: , z: }", 3);
            value = new Vector3Int(v[0], v[1], v[2]);
        }
        else if (type == typeof(Quaternion))
        {
            value = ReadRotation(node, where);
        }
        else if (type == typeof(Color))
        {
            value = ReadColor(node, where);
        }
        else if (type == typeof(Rect))
        {
            float[] v = Floats(node, where, "a rectangle [x, y, width, height] or {x: , y: , width: , height: }", _rect, 4, 4, new float[4], place: true);
            value = new Rect(v[0], v[1], v[2], v[3]);
        }
        else if (type == typeof(Bounds))
        {
            value = ReadBounds(node, where);
        }
        else if (type == typeof(LayerMask))
        {
            value = ReadLayerMask(node, where);
        }
        else if (type == typeof(Keyframe))
        {
            value = ReadKey(node, where);
        }
        else if (type == typeof(AnimationCurve))
        {
            value = ReadCurve(node, where);
        }
        else if (type == typeof(Gradient))
        {
            value = ReadGradient(node, where);
        }
        else
        {
            return false;
        }
        return true;
    }

    /// <summary>[x, y] or [x, y, z] (a missing z is <paramref name="defaultZ"/>), or a map of x, y, z.</summary>
    public Vector3 ReadVector3(YamlNode node, string where, float defaultZ)
    {
        // The default z fills in for a list of two or a map without z; x and y missing from a map
        // become 0. With defaultZ 0, [3, 4] gives (3, 4, 0).
        float[] v = Floats(node, where, "a vector [x, y, z] or {x: , y: , z: }", _xyzw, 2, 3, new[] { 0f, 0f, defaultZ }, place: true);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>A number (degrees about z), [x, y, z] Euler degrees, or [x, y, z, w] / {x, y, z, w}.</summary>
    public Quaternion ReadRotation(YamlNode node, string where)
    {
        const string expected = "a rotation: degrees about z, Euler degrees [x, y, z], or [x, y, z, w] / {x: , y: , z: , w: }";
        // A null node is also a scalar, so it is excluded here and falls through to the last
        // Floats call, which reports it as an error.
        if (node is YamlScalarNode && !Yaml.IsNull(node))
            return Quaternion.Euler(0f, 0f, ReadFloat(node, where));
        if (node is YamlSequenceNode seq)
        {
            // The list's length decides its meaning: [0, 0, 90] is Euler degrees, while [0, 0, 0,
            // 1] is taken as the four quaternion components.
            float[] v = Floats(node, where, expected, _xyzw, 3, 4, new float[4]);
            return seq.Children.Count == 3 ? Quaternion.Euler(v[0], v[1], v[2]) : new Quaternion(v[0], v[1], v[2], v[3]);
        }
        // Floats would quietly put 0 in place of a missing component and so yield a different
        // rotation, hence the count is checked first.
        if (node is YamlMappingNode map && map.Children.Count != 4)
            throw _file.Error(node, $"{where}: a rotation map needs all of x, y, z and w");
        float[] q = Floats(node, where, expected, _xyzw, 4, 4, new float[4]);
        return new Quaternion(q[0], q[1], q[2], q[3]);
    }

    private Color ReadColor(YamlNode node, string where)
    {
        const string expected = "a colour \"#RRGGBB\", \"#RRGGBBAA\", [r, g, b, a] or {r: , g: , b: , a: }";
        // Text must parse as an HTML colour; it does not fall back to the number forms. A null
        // node goes on to Floats and is rejected there.
        if (node is YamlScalarNode { Value: { } text } && !Yaml.IsNull(node))
            return Color.TryParseHtml(text, out Color c) ? c : throw Expected(node, where, expected);
        // Alpha defaults to 1, so [1, 0, 0] is opaque red. A map may leave out other channels too,
        // which become 0.
        float[] v = Floats(node, where, expected, _rgba, 3, 4, new[] { 0f, 0f, 0f, 1f });
        return new Color(v[0], v[1], v[2], v[3]);
    }

    private Bounds ReadBounds(YamlNode node, string where)
    {
        YamlMappingNode map = Yaml.Map(_file, node, $"{where} (bounds {{center: , size: }} or {{center: , extents: }})");
        Yaml.CheckKeys(_file, map, $"{where} (bounds)", "center", "size", "extents");
        YamlNode? size = Yaml.Get(map, "size");
        YamlNode? extents = Yaml.Get(map, "extents");
        // Size and extents both set how large the bounds are, so giving both is refused rather
        // than letting one win.
        if (size != null && extents != null)
            throw _file.Error(map, $"{where}: give the bounds' size or its extents, not both");
        Vector3 center = Yaml.Get(map, "center") is { } c ? ReadVector3(c, where + ".center", 0f) : default;
        // With neither size nor extents the bounds have zero size; a missing center is the origin.
        // Extents are applied afterwards through the property, over that zero size.
        var bounds = new Bounds(center, size != null ? ReadVector3(size, where + ".size", 0f) : default);
        if (extents != null)
            bounds.Extents = ReadVector3(extents, where + ".extents", 0f);
        return bounds;
    }

    /// <summary>A number (the bits), "Everything", "Nothing", or layer names (a list, or "A, B").</summary>
    private LayerMask ReadLayerMask(YamlNode node, string where)
    {
        if (node is YamlScalarNode { Value: { } text } && !Yaml.IsNull(node))
        {
            // The number test comes first, so a plain 5 means bits 101, that is layers 0 and 2.
            // Inside a list, [5] means layer 5 and gives mask 32.
            if (long.TryParse(text, out long bits))
                return new LayerMask(unchecked((int)bits));
            if (text == "Everything")
                return LayerMask.Everything;
            if (text == "Nothing")
                return LayerMask.Nothing;
            // A single name is simply a split with one part. "3, 5" is not a number as a whole, so
            // it lands here and gives 8 | 32 = 40.
            int mask = 0;
            foreach (string name in text.Split(','))
                mask |= LayerBit(node, name.Trim(), where);
            return new LayerMask(mask);
        }
        if (node is YamlSequenceNode seq)
        {
            // An empty list leaves the mask at 0. "Everything" and "Nothing" have no special
            // meaning as list items; they are looked up as layer names.
            int mask = 0;
            foreach (YamlNode item in seq.Children)
                mask |= LayerBit(item, Yaml.String(_file, item, where), where);
            return new LayerMask(mask);
        }
        if (Yaml.IsNull(node))
            return LayerMask.Nothing;
        throw Expected(node, where, "a layer mask: a list of layer names or a number");
    }

    private int LayerBit(YamlNode node, string name, string where)
    {
        int layer = ReadLayer(node, name, where);
        return 1 << layer;
    }

    /// <summary>A layer by its project name, or its number 0 to 31.</summary>
    public int ReadLayer(YamlNode node, string text, string where)
    {
        // Numbers are tried before names, so a project layer whose name is itself a number cannot
        // be reached by that name.
        if (int.TryParse(text, out int number))
            return number is >= 0 and < Layers.Count ? number : throw _file.Error(node, $"{where}: layer {number} is not between 0 and 31");
        int layer = Layers.NameToLayer(text);
        if (layer >= 0)
            return layer;
        // Collects the layers that have a name, so the error can list the valid choices without
        // blank entries.
        var named = new List<string>();
        for (int i = 0; i < Layers.Count; i++)
        {
            if (Layers.LayerToName(i).Length > 0)
                named.Add(Layers.LayerToName(i));
        }
        throw _file.Error(node, $"{where}: unknown layer '{text}'; the project's layers are {string.Join(", ", named)}");
    }

    private Keyframe ReadKey(YamlNode node, string where)
    {
        // The tangents may be left out and become 0: [0, 1] is time 0, value 1, flat on both
        // sides. The minimum of two applies to lists; a map may omit any of the names.
        float[] v = Floats(node, where, "a key [time, value, inTangent, outTangent] or {time: , value: , inTangent: , outTangent: }",
            new[] { "time", "value", "inTangent", "outTangent" }, 2, 4, new float[4]);
        return new Keyframe(v[0], v[1], v[2], v[3]);
    }

    /// <summary>A list of keys, or {keys: [...], preWrapMode: , postWrapMode: }.</summary>
    private AnimationCurve? ReadCurve(YamlNode node, string where)
    {
        if (Yaml.IsNull(node))
            return null;
        // A bare list is itself the keys; a map holds them under "keys" and is the one form that
        // can set wrap modes.
        YamlNode keysNode = node;
        YamlMappingNode? map = node as YamlMappingNode;
        if (map != null)
        {
            Yaml.CheckKeys(_file, map, $"{where} (curve)", "keys", "preWrapMode", "postWrapMode");
            keysNode = Yaml.Get(map, "keys") ?? throw _file.Error(map, $"{where}: a curve needs 'keys:'");
        }
        YamlSequenceNode seq = node is YamlSequenceNode s ? s : Yaml.Sequence(_file, keysNode, $"{where}.keys");
        var keys = new Keyframe[seq.Children.Count];
        for (int i = 0; i < keys.Length; i++)
            keys[i] = ReadKey(seq.Children[i], $"{where}.keys[{i}]");
        // Keys are passed on in file order, and an empty list makes a curve from no keys. Wrap
        // modes not given stay as the new curve has them.
        var curve = new AnimationCurve(keys);
        if (map != null && Yaml.Get(map, "preWrapMode") is { } pre)
            curve.PreWrapMode = (CurveWrapMode)ReadEnum(pre, typeof(CurveWrapMode), where + ".preWrapMode");
        if (map != null && Yaml.Get(map, "postWrapMode") is { } post)
            curve.PostWrapMode = (CurveWrapMode)ReadEnum(post, typeof(CurveWrapMode), where + ".postWrapMode");
        return curve;
    }

    /// <summary>{mode: , colorKeys: [[colour, time]...], alphaKeys: [[alpha, time]...]}; keys may also be maps.</summary>
    private Gradient? ReadGradient(YamlNode node, string where)
    {
        if (Yaml.IsNull(node))
            return null;
        YamlMappingNode map = Yaml.Map(_file, node, $"{where} (gradient)");
        Yaml.CheckKeys(_file, map, $"{where} (gradient)", "mode", "colorKeys", "alphaKeys");
        var gradient = new Gradient();
        // Starts from the new gradient's own keys, so a file that gives just one of the two lists
        // keeps the defaults for the other. A given list replaces the defaults whole; it is not
        // merged with them.
        GradientColorKey[] colors = gradient.ColorKeys;
        GradientAlphaKey[] alphas = gradient.AlphaKeys;
        if (Yaml.Get(map, "colorKeys") is { } colorNode)
        {
            YamlSequenceNode seq = Yaml.Sequence(_file, colorNode, where + ".colorKeys");
            colors = new GradientColorKey[seq.Children.Count];
            for (int i = 0; i < colors.Length; i++)
            {
                (YamlNode first, YamlNode time) = Pair(seq.Children[i], "color", $"{where}.colorKeys[{i}]");
                colors[i] = new GradientColorKey(ReadColor(first, $"{where}.colorKeys[{i}].color"), ReadFloat(time, $"{where}.colorKeys[{i}].time"));
            }
        }
        if (Yaml.Get(map, "alphaKeys") is { } alphaNode)
        {
            YamlSequenceNode seq = Yaml.Sequence(_file, alphaNode, where + ".alphaKeys");
            alphas = new GradientAlphaKey[seq.Children.Count];
            for (int i = 0; i < alphas.Length; i++)
            {
                (YamlNode first, YamlNode time) = Pair(seq.Children[i], "alpha", $"{where}.alphaKeys[{i}]");
                alphas[i] = new GradientAlphaKey(ReadFloat(first, $"{where}.alphaKeys[{i}].alpha"), ReadFloat(time, $"{where}.alphaKeys[{i}].time"));
            }
        }
        gradient.SetKeys(colors, alphas);
        if (Yaml.Get(map, "mode") is { } mode)
            gradient.Mode = (GradientMode)ReadEnum(mode, typeof(GradientMode), where + ".mode");
        return gradient;
    }

    /// <summary>A gradient key: [value, time] or {name: value, time: t}.</summary>
    private (YamlNode Value, YamlNode Time) Pair(YamlNode node, string name, string where)
    {
        // The pair is told by its length of two, and the value may itself be a list: [[1, 0, 0],
        // 0.5] is red at time 0.5. A list of another length falls to the error at the end.
        if (node is YamlSequenceNode { Children.Count: 2 } seq)
            return (seq.Children[0], seq.Children[1]);
        if (node is YamlMappingNode map)
        {
            Yaml.CheckKeys(_file, map, where, name, "time");
            return (Yaml.Get(map, name) ?? throw _file.Error(map, $"{where}: missing '{name}'"),
                Yaml.Get(map, "time") ?? throw _file.Error(map, $"{where}: missing 'time'"));
        }
        throw Expected(node, where, $"a key [{name}, time] or {{{name}: , time: }}");
    }

    /// <summary>
    /// Numbers from a list of <paramref name="min"/> to names.Length items, or a map of those names;
    /// with <paramref name="place"/> each must be a usable coordinate (<see cref="ReadPlace"/>).
    /// </summary>
    private float[] Floats(YamlNode node, string where, string expected, string[] names, int min, int max, float[] defaults, bool place = false)
    {
        // Working on a copy leaves the caller's defaults untouched, and items the node does not
        // give keep their default. Both defaults and names must have at least max entries.
        float[] result = (float[])defaults.Clone();
        if (node is YamlSequenceNode seq)
        {
            // The upper limit is max, not the length of names: a 2D vector allows two items
            // although the name table has four. The minimum is checked for lists alone.
            if (seq.Children.Count < min || seq.Children.Count > max)
                throw _file.Error(node, $"{where}: expected {expected}, found a list of {seq.Children.Count}");
            for (int i = 0; i < seq.Children.Count; i++)
                result[i] = place ? ReadPlace(seq.Children[i], $"{where}[{i}]") : ReadFloat(seq.Children[i], $"{where}[{i}]");
            return result;
        }
        if (node is YamlMappingNode map)
        {
            foreach (KeyValuePair<YamlNode, YamlNode> pair in map.Children)
            {
                string key = Yaml.KeyOf(_file, pair.Key);
                // Names match without regard to case, and just the first max names are searched.
                // The index found is the slot the number goes to, so the order of keys in the map
                // does not matter.
                int index = Array.FindIndex(names, 0, max, n => string.Equals(n, key, StringComparison.OrdinalIgnoreCase));
                if (index < 0)
                    throw _file.Error(pair.Key, $"{where}: unknown key '{key}'; expected {expected}");
                result[index] = place ? ReadPlace(pair.Value, $"{where}.{key}") : ReadFloat(pair.Value, $"{where}.{key}");
            }
            return result;
        }
        throw Expected(node, where, expected);
    }

    /// <summary>
    /// Stricter than Floats for lists: the length must equal count, so [1, 2] is refused for a
    /// Vector3Int though a Vector3 accepts it. Names missing from a map still become 0.
    /// </summary>
    private int[] Ints(YamlNode node, string where, string expected, int count)
    {
        var result = new int[count];
        if (node is YamlSequenceNode seq)
        {
            if (seq.Children.Count != count)
                throw _file.Error(node, $"{where}: expected {expected}, found a list of {seq.Children.Count}");
            for (int i = 0; i < count; i++)
                result[i] = ReadInt(seq.Children[i], $"{where}[{i}]");
            return result;
        }
        if (node is YamlMappingNode map)
        {
            foreach (KeyValuePair<YamlNode, YamlNode> pair in map.Children)
            {
                string key = Yaml.KeyOf(_file, pair.Key);
                int index = Array.FindIndex(_xyzw, 0, count, n => string.Equals(n, key, StringComparison.OrdinalIgnoreCase));
                if (index < 0)
                    throw _file.Error(pair.Key, $"{where}: unknown key '{key}'; expected {expected}");
                result[index] = ReadInt(pair.Value, $"{where}.{key}");
            }
            return result;
        }
        throw Expected(node, where, expected);
    }
}
