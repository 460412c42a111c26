namespace Tavrosk.Engine;

/// <summary>
/// The project's object tags. Until the project settings name some, any tag is accepted; once they
/// do, content files may only use those (and "Untagged").
/// </summary>
public static class Tags
{
    private static readonly List<string> _names = new();

    public static IReadOnlyList<string> Names => _names;

    public static bool IsRestricted => _names.Count > 0;

    public static bool IsDefined(string tag) => !IsRestricted || tag == GameObject.Untagged || _names.Contains(tag);

    public static void Set(IEnumerable<string> names)
    {
        _names.Clear();
        foreach (string name in names)
        {
            if (!_names.Contains(name))
                _names.Add(name);
        }
    }

    public static void ResetToDefaults() => _names.Clear();
}
