using System.Collections;
using Tavrosk.Engine;

/// <summary>
/// The final moment's tree: from its start it grows from the small picture's size into the grown one's
/// while it moves to <see cref="EndPosition"/>, then both pictures blend into their final colours (the
/// small one usually fading out over the grown one). Not the stage tree of the world objects.
/// </summary>
public class TreeGrow : Behaviour
{
    private const float Near = 0.01f;

    /// <summary>How fast the tree eases into its size and place: the part of the way covered each second (2: about a fifth each tenth of a second).</summary>
    public float GrowTime = 2f;
    /// <summary>How fast the colours ease to their final ones (the part of the way each second); the blend also ends after this many seconds, whatever the colours reached.</summary>
    public float BlendTime = 2f;
    /// <summary>The small picture; only its size is used, with <see cref="EndTree"/>'s, for the grown scale.</summary>
    public Sprite? StartTree;
    /// <summary>The grown picture; only its size is used.</summary>
    public Sprite? EndTree;
    public SpriteRenderer? StartTreeRenderer;
    public SpriteRenderer? EndTreeRenderer;
    public Color StartTreeFinalColor;
    public Color EndTreeFinalColor;
    /// <summary>Where the tree stands once grown; empty: where it stood.</summary>
    public Transform? EndPosition;

    protected override void Start() => StartRoutine(Grow());

    private IEnumerator Grow()
    {
        if (StartTree == null || EndTree == null || StartTree.Size.X <= 0f || StartTree.Size.Y <= 0f)
        {
            // A size taken from nothing would never be reached: the tree would grow for ever.
            Log.Warning($"Tree '{Name}' lacks its small or grown picture: it stays as it is.", this);
            yield break;
        }
        float fy = EndTree.Size.Y / StartTree.Size.Y;
        float fx = EndTree.Size.X / StartTree.Size.X;
        var grown = new Vector3(fx, fy, 1f);
        Vector3 end = EndPosition != null ? EndPosition.Position : Transform.Position;
        while (Transform.LocalScale.Y < fy - Near)
        {
            float t = Time.DeltaTime * GrowTime;
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, grown, t);
            Transform.Position = Vector3.Lerp(Transform.Position, end, t);
            yield return null;
        }
        Transform.LocalScale = grown;
        Transform.Position = end;

        if (StartTreeRenderer == null || EndTreeRenderer == null)
            yield break;
        // A final colour that stays visible would keep the blend going for ever: it also ends after BlendTime seconds.
        for (float elapsed = 0f; StartTreeRenderer.Color.A > Near && elapsed < BlendTime; elapsed += Time.DeltaTime)
        {
            float t = Time.DeltaTime * BlendTime;
            StartTreeRenderer.Color = Color.Lerp(StartTreeRenderer.Color, StartTreeFinalColor, t);
            EndTreeRenderer.Color = Color.Lerp(EndTreeRenderer.Color, EndTreeFinalColor, t);
            yield return null;
        }
        StartTreeRenderer.Color = StartTreeFinalColor;
        EndTreeRenderer.Color = EndTreeFinalColor;
    }
}
