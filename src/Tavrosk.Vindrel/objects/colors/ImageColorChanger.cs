/*
 * Paint passes its colour to SetColorForSprites, which writes it to the one image list that
 * CollectFromChildren extends.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.UI;

namespace Tavrosk.Vindrel;

/// <summary>A colour changer that paints a list of interface images.</summary>
public class ImageColorChanger : ColorChanger
{
    public List<Image> images = new();

    protected override void CollectFromChildren()
    {
        foreach (Image image in GetComponentsInChildren<Image>())
            images.Add(image);
    }

    protected override void Paint(Color value) => SetColorForSprites(value);

    public void SetColorForSprites(Color value)
    {
        for (int i = 0; i < images.Count; i++)
        {
            // An empty entry is skipped, so the images after it still get the colour.
            if (images[i] != null)
                images[i].Color = value;
        }
    }
}
