using Microsoft.Xna.Framework.Graphics;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Tavrosk.Vindrel.Desktop.Drawing;

/// <summary>
/// MonoGame's sprite shader (the texture times the vertex colour) with the batch's own projection in
/// place of the viewport's: what a basic effect with texture and vertex colour draws, and the shader
/// the window's sprite batch uses too, so the first frame compiles one shader program rather than two.
/// </summary>
internal sealed class BatchEffect : SpriteEffect
{
    private readonly EffectParameter _matrix;

    public BatchEffect(GraphicsDevice device)
        : base(device) => _matrix = Parameters["MatrixTransform"];

    public XnaMatrix Projection { get; set; } = XnaMatrix.Identity;

    protected override void OnApply() => _matrix.SetValue(Projection);
}
