namespace Tavrosk.Engine;

/// <summary>One named float of a material, as scene data writes it.</summary>
public struct MaterialFloat
{
    public string Name;
    public float Value;

    public MaterialFloat(string name, float value)
    {
        Name = name;
        Value = value;
    }
}

/// <summary>One named colour of a material, as scene data writes it.</summary>
public struct MaterialColor
{
    public string Name;
    public Color Value;

    public MaterialColor(string name, Color value)
    {
        Name = name;
        Value = value;
    }
}

/// <summary>Lookups over the short property lists materials and property blocks keep; linear, so nothing allocates.</summary>
internal static class MaterialProperties
{
    public static int IndexOf(List<MaterialFloat> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].Name, name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    public static int IndexOf(List<MaterialColor> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].Name, name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    public static void Set(List<MaterialFloat> list, string name, float value)
    {
        int i = IndexOf(list, name);
        if (i >= 0)
            list[i] = new MaterialFloat(name, value);
        else
            list.Add(new MaterialFloat(name, value));
    }

    public static void Set(List<MaterialColor> list, string name, Color value)
    {
        int i = IndexOf(list, name);
        if (i >= 0)
            list[i] = new MaterialColor(name, value);
        else
            list.Add(new MaterialColor(name, value));
    }
}
