namespace Tavrosk.Engine;

/// <summary>
/// Per-renderer overrides of material values that leave the material itself alone
/// (<see cref="Renderer.GetPropertyBlock"/> / <see cref="Renderer.SetPropertyBlock"/>).
/// The drawer reads a block's value first, then the material's.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly List<MaterialFloat> _floats = new();
    private readonly List<MaterialColor> _colors = new();

    public bool IsEmpty => _floats.Count == 0 && _colors.Count == 0;

    public void SetFloat(string name, float value) => MaterialProperties.Set(_floats, name, value);

    /// <summary>The float <paramref name="name"/>; 0 when the block has none.</summary>
    public float GetFloat(string name)
    {
        int i = MaterialProperties.IndexOf(_floats, name);
        return i >= 0 ? _floats[i].Value : 0f;
    }

    public bool HasFloat(string name) => MaterialProperties.IndexOf(_floats, name) >= 0;

    public bool TryGetFloat(string name, out float value)
    {
        int i = MaterialProperties.IndexOf(_floats, name);
        value = i >= 0 ? _floats[i].Value : 0f;
        return i >= 0;
    }

    public void SetColor(string name, Color value) => MaterialProperties.Set(_colors, name, value);

    public Color GetColor(string name)
    {
        int i = MaterialProperties.IndexOf(_colors, name);
        return i >= 0 ? _colors[i].Value : Color.White;
    }

    public bool TryGetColor(string name, out Color value)
    {
        int i = MaterialProperties.IndexOf(_colors, name);
        value = i >= 0 ? _colors[i].Value : Color.White;
        return i >= 0;
    }

    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
    }

    internal void CopyFrom(MaterialPropertyBlock source)
    {
        _floats.Clear();
        _floats.AddRange(source._floats);
        _colors.Clear();
        _colors.AddRange(source._colors);
    }
}
