/*
 * Builds the arm skeleton that the figure tests play, with values chosen to give expected results
 * that are easy to work out by hand. Slots, parents and timelines refer to bones by name, while
 * tests also use bone indices, which follow the list order, so reordering the bones breaks them.
 */
namespace Tavrosk.Engine.Tests.Skeletal;

/// <summary>An arm: root, upper arm at (1, 0), hand at (1, 0) from the upper arm; "wave" turns the upper arm 0 → 90 degrees over 1 s.</summary>
internal static class SkeletonFixture
{
    /// <summary>
    /// Each call builds a new asset, so a test that changes its skeleton does not affect another.
    /// </summary>
    public static SkeletonAsset Arm() => new()
    {
        Name = "arm",
        Bones =
        {
            new BoneData { Name = "root" },
            new BoneData { Name = "upper", Parent = "root", Length = 1f, Position = new Vector2(1f, 0f) },
            new BoneData { Name = "hand", Parent = "upper", Length = 0.5f, Position = new Vector2(1f, 0f) },
        },
        Slots =
        {
            new SlotData { Name = "hand", Bone = "hand", Shape = SpriteShape.Circle, Size = new Vector2(0.5f, 0.5f), Color = new Color(0f, 1f, 0f, 1f), DrawOrder = 2 },
            new SlotData { Name = "sleeve", Bone = "upper", Shape = SpriteShape.Box, Size = new Vector2(1f, 0.25f), Color = new Color(1f, 0f, 0f, 1f), Offset = new Vector2(0.5f, 0f), DrawOrder = 1 },
        },
        Animations =
        {
            new SkeletonAnimation
            {
                // No Duration is given here; the tests expect the clip to end at 1 s, the time of
                // its last key.
                Name = "wave",
                Bones =
                {
                    new BoneTimeline
                    {
                        // The angle runs evenly between the keys, so a frame of 0.25 s turns the
                        // arm by 22.5 degrees.
                        Bone = "upper",
                        Rotate = { new RotateKey { Time = 0f, Angle = 0f }, new RotateKey { Time = 1f, Angle = 90f } },
                    },
                },
                Events = { new AnimationEventData { Time = 0.5f, Function = "Halfway" } },
            },
            new SkeletonAnimation
            {
                Name = "reach",
                Duration = 2f,
                Bones =
                {
                    new BoneTimeline
                    {
                        // Key values are added to the bone's rest position: at 0.5 s the offset is
                        // 0.25, so the hand is 1.25 from the upper arm.
                        Bone = "hand",
                        Translate = { new VectorKey { Time = 0f, Value = Vector2.Zero }, new VectorKey { Time = 2f, Value = new Vector2(1f, 0f) } },
                    },
                },
            },
        },
    };
}
