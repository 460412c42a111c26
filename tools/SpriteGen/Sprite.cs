namespace Tavrosk.SpriteGen;

/// <summary>
/// One picture to write: its content path without extension, pixels per unit, and where its origin sits
/// (0..1). Far layers are written at half their painted size: they are soft anyway, and a smaller
/// texture costs less to draw over a large part of the screen. <paramref name="SliceX"/> is the
/// width in units of the ends that stay unstretched when the sprite is drawn sliced (0: none).
/// </summary>
public sealed record SpriteOut(string Path, Canvas Canvas, float PixelsPerUnit, float PivotX = 0.5f, float PivotY = 0.5f, float? Width = null, float? Height = null, string Note = "", bool Far = false, float SliceX = 0f)
{
    public Canvas Written => Far ? Canvas.Half() : Canvas;

    public float UnitsWide => Width ?? Canvas.Width / PixelsPerUnit;

    public float UnitsHigh => Height ?? Canvas.Height / PixelsPerUnit;
}
