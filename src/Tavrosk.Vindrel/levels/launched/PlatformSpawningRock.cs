using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.Launched;

/// <summary>
/// A thrown rock that turns into a platform where it first hits something: a copy of
/// <see cref="platform"/> at its position, lying flat or stood upright, and the rock is gone.
/// </summary>
public class PlatformSpawningRock : Behaviour
{
    public GameObject? platform;
    /// <summary>The platform as made (0 degrees); otherwise turned 90 degrees about z.</summary>
    public bool horizontal;

    private bool _hit;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Two contacts in one step would make two platforms.
        if (_hit)
            return;
        _hit = true;
        if (platform != null)
            Instantiate(platform, Transform.Position, Quaternion.Euler(0f, 0f, horizontal ? 0f : 90f));
        Destroy(GameObject);
    }
}
