using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.LevelSpecific.Launched;

/// <summary>
/// A flying dragon's fire ball. It launches itself as it starts: the faster the character runs, the
/// further along the velocity list the shot is taken (counted from the far end for a ball that reads as
/// facing right), so it lands ahead of a running character. Its facing is the sign of its x scale: as
/// made (positive) it reads as facing right and shoots mirrored, so it flies left until a dragon facing
/// right turns it. On any collision it goes; landing on the geyser
/// ground (layer 12) it first leaves a copy of <see cref="gazerToSpawn"/> where it hit.
/// </summary>
public class FireBall : RandomProjectile, IFlippable
{
    /// <summary>The layer of ground a fire ball leaves a geyser on.</summary>
    public const int GeyserGroundLayer = 12;

    /// <summary>What a ball landing on the geyser ground leaves (none: it only goes out).</summary>
    public GameObject? gazerToSpawn;

    private bool _hit;

    public float FacingRightSigned => Transform.LocalScale.X >= 0f ? 1f : -1f;

    public bool FacingRight => FacingRightSigned > 0f;

    public void Flip()
    {
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    protected override void Start()
    {
        int id = ShotIndex(MainCharacter.Instance, velocities.Count, FacingRightSigned);
        OrderedShoot(FacingRight, id);
    }

    /// <summary>
    /// The character's running speed mapped from [-its move speed, its move speed] onto the list
    /// (halves to the even index, not held to the list: the ordered shot holds it), counted from the far
    /// end for a ball that faces right. No character or a list of one: the first entry.
    /// </summary>
    public static int ShotIndex(MainCharacter? character, int count, float facingRightSigned)
    {
        if (character == null || count < 2)
            return 0;
        float m = character.MoveSpeed;
        float s = character.RelativeVelocity.X;
        float t = m > 0f ? (s + m) / (2f * m) : 0.5f;
        int c = (int)MathF.Round(t * (count - 1), MidpointRounding.ToEven);
        return facingRightSigned < 0f ? c : count - 1 - c;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Two contacts in one step would leave two geysers.
        if (_hit)
            return;
        _hit = true;
        if (collision.GameObject.Layer == GeyserGroundLayer && gazerToSpawn != null)
            Instantiate(gazerToSpawn, Transform.Position, Quaternion.Identity);
        Destroy(GameObject);
    }
}
