using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.Lake;

/// <summary>
/// Ground that shakes while it is enabled: it jitters round where it stood, carrying the character that
/// stands in its trigger along, and settles back exactly there when disabled.
/// </summary>
public class Shaker : Behaviour
{
    public bool shakeOnX = true;
    public bool shakeOnY = true;
    /// <summary>Seconds between two jitter steps.</summary>
    public float speed = 0.05f;
    /// <summary>How far (units) a jitter step may go from where it stood.</summary>
    public float amount = 0.1f;
    /// <summary>Run-time: the body carried along (the character's, while it stands in the trigger).</summary>
    public RigidBody2D? anotherShakingPerson;
    /// <summary>Run-time: its local x, y when enabled.</summary>
    public Vector2 startingPos;

    protected override void OnEnable()
    {
        Vector3 p = Transform.LocalPosition;
        startingPos = new Vector2(p.X, p.Y);
        StartRoutine(Shake());
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        Transform.LocalPosition = new Vector3(startingPos.X, startingPos.Y, 0f);
    }

    private IEnumerator Shake()
    {
        Vector3 p = Transform.LocalPosition;
        float x = p.X, y = p.Y;
        var wait = new WaitSeconds(speed);
        while (true)
        {
            Vector2 r = Rng.InsideUnitCircle() * amount;
            if (shakeOnX)
                x = startingPos.X + r.X;
            if (shakeOnY)
                y = startingPos.Y + r.Y;
            Vector3 now = Transform.LocalPosition;
            if (anotherShakingPerson != null)
                anotherShakingPerson.Position += new Vector2(x - now.X, y - now.Y);
            Transform.LocalPosition = new Vector3(x, y, 0f);
            wait.Seconds = speed;
            yield return wait;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player"))
            return;
        Transform? parent = other.Transform.Parent;
        RigidBody2D? body = parent != null ? parent.GameObject.GetComponent<RigidBody2D>() : null;
        if (body != null)
            anotherShakingPerson = body;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("Player"))
            anotherShakingPerson = null;
    }
}
