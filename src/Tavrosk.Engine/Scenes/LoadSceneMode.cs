namespace Tavrosk.Engine;

public enum LoadSceneMode
{
    /// <summary>Every loaded scene is unloaded (objects kept across loads survive) and the new one becomes active.</summary>
    Single,

    /// <summary>The scene joins the loaded ones; the active scene stays as it is.</summary>
    Additive,
}
