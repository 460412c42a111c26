using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Bone positions of skeletal figures in the world, and how far a bone moved since a saved position.</summary>
public static class OsteoSkeletonHelper
{
    public static readonly Dictionary<object, Dictionary<string, Vector3>> SavedBones = new();

    /// <summary>The bone's world position; zero when the figure has no such bone.</summary>
    public static Vector3 GetBonePosition(SkeletonFigure skeleton, string BoneName)
    {
        skeleton.TryGetBoneWorldPosition(BoneName, out Vector3 position);
        return position;
    }

    public static Vector3 SaveBonePosition(object g, SkeletonFigure skeleton, string BoneName)
    {
        if (!skeleton.TryGetBoneWorldPosition(BoneName, out Vector3 position))
            return position;
        if (!SavedBones.TryGetValue(g, out Dictionary<string, Vector3>? bones))
            SavedBones[g] = bones = new Dictionary<string, Vector3>();
        bones[BoneName] = position;
        return position;
    }

    public static Vector3 GetSavedBoneDelta(object g, SkeletonFigure skeleton, string BoneName)
    {
        if (!skeleton.TryGetBoneWorldPosition(BoneName, out Vector3 position))
            return Vector3.Zero;
        return SavedBones.TryGetValue(g, out Dictionary<string, Vector3>? bones) && bones.TryGetValue(BoneName, out Vector3 saved)
            ? position - saved
            : Vector3.Zero;
    }
}
