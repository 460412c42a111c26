using System.Reflection;

namespace Tavrosk.Engine;

/// <summary>
/// Delivers an animation event by method name to every behaviour of an object, like
/// <see cref="GameObject.SendMessage"/>, but without allocating: the argument was boxed when the
/// event was loaded and the one-element argument array is reused.
/// </summary>
internal static class AnimationEventDelivery
{
    private static readonly object?[] _argument = new object?[1];

    /// <summary>False when no behaviour of the object has a member of that name.</summary>
    public static bool Deliver(GameObject target, AnimationEventData e)
    {
        bool received = false;
        object? argument = e.BoxedArgument;
        Type? argumentType = argument?.GetType();
        for (int i = 0; i < target.ComponentCount; i++)
        {
            Component component = target.GetComponentAt(i);
            if (component.IsDestroyed || component is not Behaviour)
                continue;
            Type type = component.GetType();
            MemberInfo? member = argumentType != null ? CallByName.Find(type, e.Function, argumentType) : null;
            bool withArgument = member != null;
            if (member == null)
                member = CallByName.Find(type, e.Function, null);
            if (member == null)
                continue;
            received = true;
            Invoke(component, member, withArgument, argument);
        }
        return received;
    }

    private static void Invoke(Component component, MemberInfo member, bool withArgument, object? argument)
    {
        try
        {
            if (member is PropertyInfo property)
            {
                property.SetValue(component, argument);
            }
            else if (withArgument)
            {
                _argument[0] = argument;
                ((MethodInfo)member).Invoke(component, _argument);
            }
            else
            {
                ((MethodInfo)member).Invoke(component, null);
            }
        }
        catch (TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e, component);
        }
        catch (Exception e)
        {
            Log.Exception(e, component);
        }
        finally
        {
            _argument[0] = null;
        }
    }
}
