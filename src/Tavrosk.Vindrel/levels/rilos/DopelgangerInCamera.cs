using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific;

/// <summary>
/// Keeps a doppelganger in the player's view: once its figure has been out of the camera's view (the box
/// one and a half times the visible area) for
/// <see cref="invisibleTime"/> seconds it reappears at the jump point nearest the camera (and again
/// every frame it stays unseen). Works while enabled; the character's doppelganger area switches it.
/// </summary>
public class DopelgangerInCamera : Behaviour
{
    /// <summary>The doppelganger figure's check against the camera's view (none: it never counts as unseen).</summary>
    public MainCameraDistanceCheck? skeleton;
    /// <summary>What moves to the jump point: the doppelganger's root.</summary>
    public Transform? dopelganger;
    /// <summary>Where it may reappear: the one nearest the camera (empty: it stays).</summary>
    public List<Transform> posibleJumpPoints = new();
    /// <summary>Seconds out of view before it reappears.</summary>
    public float invisibleTime = 3f;
    [NonSerialized] public bool visible;
    [NonSerialized] public float jumpTime;

    protected override void Start() => visible = !FarFromCamera();

    protected override void Update()
    {
        bool far = FarFromCamera();
        if (visible && far)
            jumpTime = Time.Elapsed + invisibleTime;
        visible = !far;
        if (Time.Elapsed > jumpTime && !visible)
            Jump();
    }

    /// <summary>The figure lies outside the box around the camera's view (false without a figure check).</summary>
    public bool FarFromCamera() => skeleton != null && skeleton.FarFromRealCameraBounds();

    private void Jump()
    {
        Camera? camera = Camera.Main;
        if (camera == null || dopelganger == null)
            return;
        Vector2 cam = camera.Transform.Position;
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < posibleJumpPoints.Count; i++)
        {
            Transform point = posibleJumpPoints[i];
            if (point == null)
                continue;
            float d = Vector2.Distance(cam, point.Position);
            if (d < bestDistance)
            {
                best = point;
                bestDistance = d;
            }
        }
        if (best == null)
            return;
        Vector3 p = best.Position;
        dopelganger.Position = new Vector3(p.X, p.Y, dopelganger.Position.Z);
    }
}
