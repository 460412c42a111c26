namespace Tavrosk.Engine;

/// <summary>
/// Delivers an animation event by method name to every behaviour of an object, like
/// <see cref="GameObject.SendMessage"/>, without allocating: the argument was boxed when the
/// event was loaded, and calls by name reuse their argument arrays.
/// </summary>
internal static class AnimationEventDelivery
{
    /// <summary>False when no behaviour of the object has a member of that name.</summary>
    public static bool Deliver(GameObject target, AnimationEventData e)
    {
        bool received = false;
        object? argument = e.BoxedArgument;
        for (int i = 0; i < target.ComponentCount; i++)
        {
            Component component = target.GetComponentAt(i);
            if (component.IsDestroyed || component is not Behaviour)
                continue;
            received |= CallByName.TryCall(component, e.Function, argument);
        }
        return received;
    }
}
