using Tavrosk.Engine;

namespace Tavrosk.Vindrel;

/// <summary>A colour changer that paints a list of sprites.</summary>
public class SpriteColorChanger : ColorChanger<SpriteRenderer>
{
    public List<SpriteRenderer> sprites = new();

    protected override List<SpriteRenderer> Painted => sprites;
}
