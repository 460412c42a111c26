namespace Tavrosk.Engine;

/// <summary>Anything with a colour a tween can change: renderers, images, texts.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
