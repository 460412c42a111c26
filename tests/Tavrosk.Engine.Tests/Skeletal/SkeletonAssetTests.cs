/*
 * Tests how OnLoaded checks and prepares skeleton data, and how KeySampler reads a value between
 * keys. The asset tests start from SkeletonFixture.Arm, break it or leave it whole, and call
 * OnLoaded themselves. The sampling test builds its own keys and needs no skeleton.
 */
namespace Tavrosk.Engine.Tests.Skeletal;

public class SkeletonAssetTests : EngineTest
{
    /// <summary>
    /// Each row pairs a piece of the expected message with a change that breaks one rule. The
    /// rotate row, for example, moves wave's first key to 2, past its last key at 1.
    /// </summary>
    public static TheoryData<string, Action<SkeletonAsset>> BrokenSkeletons => new()
    {
        { "parent 'tail' is not listed before it", s => s.Bones[2].Parent = "tail" },
        { "bone 'upper' is listed twice", s => s.Bones.Add(new BoneData { Name = "upper" }) },
        { "slot 'hand': no bone 'finger'", s => s.Slots[0].Bone = "finger" },
        { "a polygon needs at least 3 points", s => s.Slots[0].Shape = SpriteShape.Polygon },
        { "animation 'wave': no bone 'leg'", s => s.Animations[0].Bones[0].Bone = "leg" },
        { "rotate keys are not in time order", s => s.Animations[0].Bones[0].Rotate[0].Time = 2f },
        { "animation 'reach' is listed twice", s => s.Animations[0].Name = "reach" },
    };

    [Theory]
    [MemberData(nameof(BrokenSkeletons))]
    public void Bad_data_is_rejected_naming_what_is_wrong(string expected, Action<SkeletonAsset> breakIt)
    {
        SkeletonAsset skeleton = SkeletonFixture.Arm();
        // Set by hand, because the error must begin with the path.
        skeleton.Path = "skeletons/arm.yaml";
        breakIt(skeleton);
        var error = Assert.Throws<ContentException>(skeleton.OnLoaded);
        Assert.Contains(expected, error.Message);
        Assert.StartsWith("skeletons/arm.yaml", error.Message);
    }

    [Fact]
    public void Preparing_fills_the_duration_from_the_last_key_and_indexes_names()
    {
        SkeletonAsset skeleton = SkeletonFixture.Arm();
        skeleton.OnLoaded();
        Assert.Equal(1f, skeleton.FindAnimation("wave")!.Duration);
        Assert.Equal(2f, skeleton.FindAnimation("reach")!.Duration);
        Assert.Equal(2, skeleton.FindBone("hand"));
        Assert.Equal(1, skeleton.FindSlot("sleeve"));
        Assert.Null(skeleton.FindAnimation("dance"));
    }

    /// <summary>
    /// A key's curve shapes the way to the next key. Between 0 at time 0 and 100 at time 1, Linear
    /// gives 25 at 0.25, while Stepped still holds 0 at 0.99 and reaches 100 at 1. Times outside
    /// the keys take the nearest key's value: 100 at 5 and 0 at -1.
    /// </summary>
    [Theory]
    [InlineData(KeyCurve.Linear, 0.25f, 25f)]
    [InlineData(KeyCurve.Stepped, 0.99f, 0f)]
    [InlineData(KeyCurve.Bezier, 0.5f, 50f)] // the default ease-in-out is symmetric
    [InlineData(KeyCurve.Bezier, 0.25f, 12.9f)]
    public void Keys_ease_into_the_next_by_their_curve(KeyCurve curve, float time, float expected)
    {
        var keys = new List<RotateKey>
        {
            new() { Time = 0f, Angle = 0f, Curve = curve },
            new() { Time = 1f, Angle = 100f },
        };
        AssertMath.Near(expected, KeySampler.Sample(keys, time), 0.1f);
        AssertMath.Near(100f, KeySampler.Sample(keys, 1f));
        AssertMath.Near(100f, KeySampler.Sample(keys, 5f));
        AssertMath.Near(0f, KeySampler.Sample(keys, -1f));
    }
}
