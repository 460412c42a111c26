namespace Tavrosk.Engine;

/// <summary>
/// How a renderer is drawn: a look (<see cref="Shader"/>) and its named floats and colours.
/// "_Color" is the main colour (<see cref="Color"/>), multiplied with the renderer's own colour.
/// The names the desktop drawer understands and what they mean are listed in docs/engine-rendering.md;
/// other names are kept and read back but change nothing on screen.
/// A renderer's <see cref="Renderer.Material"/> is its own copy; the shared asset is never changed through it.
/// </summary>
public sealed class Material : Asset
{
    public const string ColorProperty = "_Color";

    /// <summary>The look: "Sprite" (plain), "Hover", "Stone", "Fade", ... (see docs/engine-rendering.md).</summary>
    public string Shader = "Sprite";

    public List<MaterialFloat> Floats = new();

    public List<MaterialColor> Colors = new();

    /// <summary>The renderer this is the own copy of; none for a shared asset.</summary>
    internal Renderer? Owner;

    public Material()
    {
    }

    /// <summary>A copy of <paramref name="source"/>'s look and values.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Path = source.Path;
        Shader = source.Shader;
        Floats = new List<MaterialFloat>(source.Floats);
        Colors = new List<MaterialColor>(source.Colors);
    }

    /// <summary>The main colour, "_Color"; white when not set.</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public bool HasProperty(string name) =>
        MaterialProperties.IndexOf(Floats, name) >= 0 || MaterialProperties.IndexOf(Colors, name) >= 0;

    public bool HasFloat(string name) => MaterialProperties.IndexOf(Floats, name) >= 0;

    public void SetFloat(string name, float value)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("A material float needs a property name.", this);
            return;
        }
        MaterialProperties.Set(Floats, name, value);
    }

    /// <summary>The float <paramref name="name"/>; 0 when the material has none.</summary>
    public float GetFloat(string name)
    {
        int i = MaterialProperties.IndexOf(Floats, name);
        return i >= 0 ? Floats[i].Value : 0f;
    }

    public bool TryGetFloat(string name, out float value)
    {
        int i = MaterialProperties.IndexOf(Floats, name);
        value = i >= 0 ? Floats[i].Value : 0f;
        return i >= 0;
    }

    public void SetColor(string name, Color value)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("A material colour needs a property name.", this);
            return;
        }
        MaterialProperties.Set(Colors, name, value);
    }

    /// <summary>The colour <paramref name="name"/>; white when the material has none.</summary>
    public Color GetColor(string name)
    {
        int i = MaterialProperties.IndexOf(Colors, name);
        return i >= 0 ? Colors[i].Value : Color.White;
    }

    /// <summary>Copies another material's look and values into this one.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        Shader = source.Shader;
        Floats.Clear();
        Floats.AddRange(source.Floats);
        Colors.Clear();
        Colors.AddRange(source.Colors);
    }
}
