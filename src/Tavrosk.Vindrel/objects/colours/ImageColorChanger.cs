using Tavrosk.Engine.UI;

namespace Tavrosk.Vindrel;

/// <summary>A colour changer that paints a list of interface images.</summary>
public class ImageColorChanger : ColorChanger<Image>
{
    public List<Image> images = new();

    protected override List<Image> Painted => images;
}
