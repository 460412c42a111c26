namespace Tavrosk.Engine.UI;

/// <summary>
/// Shows the skeletal figure on its object as part of the interface: drawn with its canvas, in the
/// canvas's order, instead of in the world. The loader's figure uses it so that it stays in front of
/// a level's full-screen fader while the level loads behind it. The figure's transform lives in
/// canvas space, so its sizes and speeds are canvas units.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private SkeletonFigure? _figure;

    public SkeletonGraphic()
    {
        RaycastTarget = false;
    }

    /// <summary>The figure on the same object, if any.</summary>
    public SkeletonFigure? Figure => _figure != null ? _figure : _figure = GetComponent<SkeletonFigure>();

    protected internal override void OnEnable() => Claim(true);

    protected internal override void OnDisable() => Claim(false);

    private void Claim(bool drawnHere)
    {
        SkeletonFigure? figure = Figure;
        if (figure != null)
            figure.DrawnByInterface = drawnHere;
        else if (drawnHere)
            Log.Error($"'{Name}' has a skeleton graphic but no skeleton figure to show.", this);
    }
}
