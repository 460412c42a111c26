/*
 * Turns a layer name into its number before assigning it to the object, and passes a tag on as
 * given.
 */
using Tavrosk.Engine;

/// <summary>Lets event lists change the object's layer and tag.</summary>
public class ExtendedGameObject : Behaviour
{
    public void SetLayer(string newLayer)
    {
        // A negative number marks an unknown name; the object then keeps its layer.
        int layer = LayerMask.NameToLayer(newLayer);
        if (layer < 0)
        {
            Log.Error($"ExtendedGameObject: there is no layer named \"{newLayer}\".", this);
            return;
        }
        GameObject.Layer = layer;
    }

    public void SetTag(string newTag) => GameObject.Tag = newTag;
}
