/*
 * Holds the friction and bounciness of a surface as an asset, and corrects negative values when
 * its load hook runs.
 */
namespace Tavrosk.Engine;

/// <summary>Surface properties of colliders: friction (0 slides freely) and bounciness (0 no bounce, 1 full).</summary>
public sealed class PhysicsMaterial2D : Asset
{
    public float Friction = 0.4f;
    public float Bounciness;

    public PhysicsMaterial2D()
    {
    }

    public PhysicsMaterial2D(string name, float friction = 0.4f, float bounciness = 0f)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>
    /// Only negative values are changed: friction -0.2 becomes 0 with a logged error, while
    /// bounciness 1.5 is kept.
    /// </summary>
    public override void OnLoaded()
    {
        if (Friction < 0f)
        {
            Log.Error($"Physics material '{Path}': friction {Friction} is negative; using 0.", this);
            Friction = 0f;
        }
        if (Bounciness < 0f)
        {
            Log.Error($"Physics material '{Path}': bounciness {Bounciness} is negative; using 0.", this);
            Bounciness = 0f;
        }
    }
}
