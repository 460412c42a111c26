using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Lays its child sprites out in a row by their widths: the first starts <see cref="Spacing"/> after <see cref="Offest"/>, neighbours 2 x <see cref="Spacing"/> apart.</summary>
public class HorizontalTileAranger : Behaviour
{
    /// <summary>Local x where the row begins.</summary>
    public float Offest;
    /// <summary>Units of gap: one before the first tile, two between neighbours.</summary>
    public float Spacing;

    public void ArangeTiles()
    {
        float x = Offest;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform child = Transform.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy || !child.GameObject.TryGetComponent(out SpriteRenderer? sprite))
                continue;
            float h = sprite.Bounds.Extents.X;
            x += h + Spacing;
            if (i != 0)
                x += Spacing;
            child.LocalPosition = new Vector3(x, child.LocalPosition.Y, 0f);
            x += h;
        }
    }
}
