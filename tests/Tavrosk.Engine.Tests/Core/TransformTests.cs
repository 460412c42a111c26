/*
 * Checks the arithmetic and the tree rules of Transform: world and local poses under a parent,
 * reparenting, sibling order, inherited activity and movement in either space. The tests set poses
 * directly and read them back without stepping a frame, so each change must show at once.
 * Positions are compared through Near, because rotations by sines and cosines leave small float
 * errors.
 */
namespace Tavrosk.Engine.Tests.Core;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Passes when the distance between the two points is below 0.0001, so it bounds the error of
    /// the whole vector and not of each component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True((expected - actual).Magnitude < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Children_follow_a_mirrored_rotated_parent_and_round_trip_through_local_space()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(2f, 1f, 0f);
        parent.Transform.LocalScale = new Vector3(-1f, 2f, 1f);
        parent.Transform.Rotation = Quaternion.Euler(0f, 0f, 90f);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        // Scale (-1, 2) sends (1, 0) to (-1, 0); turning 90 degrees makes it (0, -1); then the offset.
        Near(new Vector3(2f, 0f, 0f), child.Transform.Position);
        Vector3 point = new(0.3f, -4f, 0f);
        // On the way out (0.3, -4) scales to (-0.3, -8), turns to (8, -0.3) and moves to (10,
        // 0.7). The inverse must undo these steps in the opposite order.
        Near(point, parent.Transform.InverseTransformPoint(parent.Transform.TransformPoint(point)));

        // Setting a world position has to solve for the local one: (5, 5) less the offset is (3,
        // 4), turned back it is (4, -3), and divided by the scale it is (-4, -1.5).
        child.Transform.Position = new Vector3(5f, 5f, 0f);
        Near(new Vector3(5f, 5f, 0f), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = Quaternion.Euler(0f, 0f, 30f);
        var kept = new GameObject("kept");
        kept.Transform.Position = new Vector3(1f, 1f, 0f);
        // With true the world pose stays and the local one is recalculated; with false, below, the
        // local numbers stay and the object takes on the parent's 30 degrees.
        kept.Transform.SetParent(parent.Transform, true);
        var local = new GameObject("local");
        local.Transform.Position = new Vector3(1f, 1f, 0f);
        local.Transform.SetParent(parent.Transform, false);

        Near(new Vector3(1f, 1f, 0f), kept.Transform.Position);
        Assert.Equal(0f, kept.Transform.EulerAngles.Z, 3);
        Near(new Vector3(1f, 1f, 0f), local.Transform.LocalPosition);
        Assert.Equal(30f, local.Transform.EulerAngles.Z, 3);
        Assert.Equal(new[] { kept.Transform, local.Transform }, new[] { parent.Transform.GetChild(0), parent.Transform.GetChild(1) });

        local.Transform.SetAsFirstSibling();
        Assert.Same(local.Transform, parent.Transform.GetChild(0));
        Assert.Equal(1, kept.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Parenting_under_an_inactive_object_deactivates_and_a_loop_is_refused()
    {
        var inactive = new GameObject("inactive");
        inactive.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(inactive.Transform);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and is not touched by the parent; only the state
        // in the hierarchy changes.
        Assert.True(child.ActiveSelf);

        // The child already hangs under this object, so the call would close a loop. It logs one
        // error and leaves the parent as it was, null.
        inactive.Transform.SetParent(child.Transform);
        Assert.Null(inactive.Transform.Parent);
        Assert.Single(Logs.Errors);
    }

    [Fact]
    public void Translate_and_rotate_work_in_own_or_world_space()
    {
        var go = new GameObject("a");
        go.Transform.Rotation = Quaternion.Euler(0f, 0f, 90f);
        // Without a Space argument the move follows the object's own axes, and after 90 degrees
        // its x axis points along world y.
        go.Transform.Translate(new Vector3(1f, 0f, 0f));
        Near(new Vector3(0f, 1f, 0f), go.Transform.Position);
        go.Transform.Translate(new Vector3(1f, 0f, 0f), Space.World);
        Near(new Vector3(1f, 1f, 0f), go.Transform.Position);
        go.Transform.Rotate(0f, 0f, -180f);
        // 90 - 180 is -90, which EulerAngles reports as 270.
        Assert.Equal(270f, go.Transform.EulerAngles.Z, 3);
        Near(new Vector3(0f, -1f, 0f), go.Transform.Right);
    }
}
