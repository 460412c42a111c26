namespace Tavrosk.Engine.UI;

/// <summary>A graphic under a screen point: the canvas it is drawn on and its object.</summary>
public readonly record struct UIRaycastHit(Graphic Graphic, Canvas Canvas)
{
    public GameObject GameObject => Graphic.GameObject;
}
