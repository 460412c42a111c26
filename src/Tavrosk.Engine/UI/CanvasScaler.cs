namespace Tavrosk.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference resolution's proportions as the screen grows or shrinks.</summary>
    ScaleWithScreenSize,
}

/// <summary>How large a canvas unit is on the screen, so layouts made for one resolution fit others.</summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor = 1f;

    public Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>0 follows the screen's width, 1 its height, between them a blend (in log space).</summary>
    public float MatchWidthOrHeight;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            Log.Error($"Canvas scaler reference resolution {ReferenceResolution} must be positive.", this);
            return 1f;
        }
        // Blending the logarithms keeps the scale symmetric: twice the width and half the height
        // at an even match gives 1, not 1.25.
        float logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float match = Maths.Clamp01(MatchWidthOrHeight);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
