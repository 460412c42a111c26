using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>Where a randomly spawned copy goes: a random spawn point's position, and its rotation and scale when asked.</summary>
internal static class SpawnPlacement
{
    public static void AtRandomPoint(Transform copy, Transform[] points, bool setRotation, bool setScale)
    {
        Transform point = points[Rng.Range(0, points.Length)];
        if (point == null)
            return;
        copy.Position = point.Position;
        if (setRotation)
            copy.Rotation = point.Rotation;
        if (setScale)
        {
            Vector3 local = copy.LocalScale, world = point.LossyScale;
            copy.LocalScale = new Vector3(local.X * world.X, local.Y * world.Y, local.Z * world.Z);
        }
    }

    /// <summary>A uniform pick of the templates, or none when there is nothing to pick from or nowhere to put it.</summary>
    public static T? PickTemplate<T>(T[]? templates, Transform[]? points) where T : class =>
        templates == null || templates.Length == 0 || points == null || points.Length == 0
            ? null
            : templates[Rng.Range(0, templates.Length)];
}
