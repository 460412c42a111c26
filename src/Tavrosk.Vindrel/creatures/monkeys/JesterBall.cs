using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>
/// A ball that homes in on the character at a steady speed and kills it the frame after it arrives.
/// A ball that finds the character dead (or gone) goes away, so it never kills the one brought back
/// at the checkpoint.
/// </summary>
public class JesterBall : Behaviour
{
    /// <summary>Units per second toward the character.</summary>
    public float speed;
    /// <summary>Run-time state: set on arrival; the next frame kills.</summary>
    public bool destOnNextFrame;

    protected override void Update()
    {
        MainCharacter? hero = MainCharacter.Instance;
        if (hero == null || hero.IsDead)
        {
            Destroy(GameObject);
            return;
        }
        if (destOnNextFrame)
        {
            if (!hero.GodMode)
                hero.DeathOfCharacterByHit(GameObject);
            Destroy(GameObject);
            return;
        }
        Vector3 p = Transform.Position;
        Vector2 d = (Vector2)hero.Transform.Position - (Vector2)p;
        float stepLength = speed * Time.DeltaTime;
        if (d.Magnitude < stepLength)
        {
            Transform.Position = new Vector3(p.X + d.X * 0.8f, p.Y + d.Y * 0.8f, p.Z);
            destOnNextFrame = true;
        }
        else
        {
            Vector2 step = d.Normalized * stepLength;
            Transform.Position = new Vector3(p.X + step.X, p.Y + step.Y, p.Z);
        }
    }
}
