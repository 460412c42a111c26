namespace Tavrosk.Engine.UI;

internal static class UIObjects
{
    public static RectTransform RequireRectTransform(GameObject gameObject)
    {
        RectTransform? rect = gameObject.GetComponent<RectTransform>();
        return rect != null ? rect : gameObject.AddComponent<RectTransform>();
    }

    /// <summary>A live component that should hear events: enabled behaviours on active objects, any other component.</summary>
    public static bool IsListening(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);
}
