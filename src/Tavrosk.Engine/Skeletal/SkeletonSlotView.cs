namespace Tavrosk.Engine;

/// <summary>
/// One slot as a drawer sees it this frame: what to draw (a sprite asset or the shape sprite the
/// skeleton made), its final colour (skeleton colour × slot colour) and where (local-to-world matrix
/// of the slot: the sprite's rectangle around its pivot goes through it).
/// </summary>
public readonly struct SkeletonSlotView
{
    internal SkeletonSlotView(int index, SlotData data, Sprite? sprite, Color color, Matrix3x4 worldMatrix, bool visible)
    {
        Index = index;
        Data = data;
        Sprite = sprite;
        Color = color;
        WorldMatrix = worldMatrix;
        Visible = visible;
    }

    /// <summary>The slot's index in the skeleton's list.</summary>
    public int Index { get; }

    public SlotData Data { get; }

    public string Name => Data.Name;

    public Sprite? Sprite { get; }

    public Color Color { get; }

    public Matrix3x4 WorldMatrix { get; }

    public bool Visible { get; }
}
