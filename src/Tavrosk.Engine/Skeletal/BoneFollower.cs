namespace Tavrosk.Engine;

/// <summary>
/// Keeps its object on a bone of the figure above it, every frame after the figure posed: position,
/// and optionally the bone's rotation and scale. As a direct child of the figure it follows through
/// the figure's transform exactly, mirrored with it when the figure's scale is negative.
/// </summary>
public sealed class BoneFollower : Behaviour
{
    /// <summary>The figure; found in the parents when empty.</summary>
    public SkeletonFigure? Figure;

    public string BoneName = "";
    public bool FollowRotation = true;
    public bool FollowScale;

    internal int BoneIndex = -1;
    internal string? ResolvedName;
    internal SkeletonAsset? ResolvedFor;

    protected internal override void OnEnable()
    {
        if (Figure == null)
            Figure = Transform.Parent == null ? null : Transform.Parent.GetComponentInParent<SkeletonFigure>();
        if (Figure == null)
        {
            Log.Warning($"Bone follower '{Name}' has no skeleton figure above it.", this);
            return;
        }
        Figure.AddFollower(this);
    }

    protected internal override void OnDisable()
    {
        if (Figure != null)
            Figure.RemoveFollower(this);
    }
}
