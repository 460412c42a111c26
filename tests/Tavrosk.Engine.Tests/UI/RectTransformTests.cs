using Tavrosk.Engine.UI;

namespace Tavrosk.Engine.Tests.UI;

public sealed class RectTransformTests : UITest
{
    public static TheoryData<int, int, float, float, float, float, float, float, float> ScaledScreens => new()
    {
        // screen, match, then the expected scale, the stretched panel's screen rect (x, y, w, h) and the corner badge's x.
        // At the reference size nothing scales.
        { 1920, 1080, 0f, 1f, 20f, 20f, 1880f, 1040f, 1800f },
        // Two thirds of the reference in both directions: everything two thirds.
        { 1280, 720, 0f, 2f / 3f, 40f / 3f, 40f / 3f, 1280f - 80f / 3f, 720f - 80f / 3f, 1200f },
        // A taller screen matched on width: scale from the width only.
        { 960, 960, 0f, 0.5f, 10f, 10f, 940f, 940f, 900f },
        // The same screen matched on height: scale from the height only.
        { 960, 960, 1f, 960f / 1080f, 20f * 960f / 1080f, 20f * 960f / 1080f, 960f - 40f * 960f / 1080f, 960f - 40f * 960f / 1080f, 960f - 120f * 960f / 1080f },
        // Twice as wide, half as high, matched evenly in log space: a scale of one.
        { 3840, 540, 0.5f, 1f, 20f, 20f, 3800f, 500f, 3720f },
    };

    [Theory]
    [MemberData(nameof(ScaledScreens))]
    public void Anchored_rectangles_follow_the_screen_through_the_scaler(int width, int height, float match,
        float scale, float x, float y, float w, float h, float badgeX)
    {
        Canvas canvas = MakeCanvas();
        CanvasScaler scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920f, 1080f);
        scaler.MatchWidthOrHeight = match;
        // A panel stretched over the canvas with a 20-unit margin, and a 100x50 badge 20 units in from the top-right corner.
        RectTransform panel = MakeRect("Panel", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40f, -40f));
        RectTransform badge = MakeRect("Badge", canvas, Vector2.One, Vector2.One, new Vector2(-20f, -20f), new Vector2(100f, 50f));
        badge.Pivot = Vector2.One;

        Screen.SetSize(width, height);
        Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        AssertRect(new Rect(x, y, w, h), panel.ScreenRect);
        Assert.Equal(width / scale - 40f, panel.Rect.Width, 2);
        Assert.Equal(height / scale - 40f, panel.Rect.Height, 2);
        Rect badgeRect = badge.ScreenRect;
        Assert.Equal(badgeX, badgeRect.X, 2);
        Assert.Equal(height - 20f * scale, badgeRect.YMax, 2);
        Assert.Equal(100f * scale, badgeRect.Width, 2);
        Assert.Equal(new Vector2(-20f, -20f), badge.AnchoredPosition);
    }

    [Fact]
    public void A_screen_resize_keeps_anchored_offsets_and_moves_the_transform()
    {
        Canvas canvas = MakeCanvas();
        RectTransform corner = MakeRect("Corner", canvas, Vector2.Zero, Vector2.Zero, new Vector2(30f, 40f), new Vector2(10f, 10f));

        Assert.Equal(new Vector3(30f, 40f, 0f), corner.Transform.Position);
        Screen.SetSize(800, 600);
        Canvas.ForceUpdateCanvases();

        Assert.Equal(new Vector3(30f, 40f, 0f), corner.Transform.Position);
        RectTransform topRight = MakeRect("TopRight", canvas, Vector2.One, Vector2.One, new Vector2(-30f, -40f), new Vector2(10f, 10f));
        Assert.Equal(new Vector3(770f, 560f, 0f), topRight.Transform.Position);
        Screen.SetSize(1000, 500);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector3(970f, 460f, 0f), topRight.Transform.Position);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        Canvas canvas = MakeCanvas();
        RectTransform strip = MakeRect("Strip", canvas, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(5f, 0f), new Vector2(0f, 100f));

        strip.Transform.LocalPosition = new Vector3(-100f, 10f, 0f);

        Assert.Equal(new Vector2(-100f, 10f), strip.AnchoredPosition);
        Step();
        Assert.Equal(new Vector3(-100f, 10f, 0f), strip.Transform.LocalPosition);
        strip.Transform.Translate(new Vector3(25f, 0f, 0f));
        Step();
        Assert.Equal(new Vector2(-75f, 10f), strip.AnchoredPosition);
        Assert.Equal(new Rect(640f - 75f - 640f, 360f + 10f - 50f, 1280f, 100f), strip.ScreenRect);
    }

    [Theory]
    // Offsets move the corners; the size and anchored position follow.
    [InlineData(0.5f, 0.5f, 10f, 20f, -30f, -40f, -10f, -10f, -40f, -60f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 5f, 5f, 15f, 25f, 15f, 25f, 10f, 20f)]
    public void Offsets_set_the_corners_relative_to_the_anchors(float pivotX, float pivotY, float minX, float minY, float maxX, float maxY,
        float anchoredX, float anchoredY, float sizeX, float sizeY)
    {
        Canvas canvas = MakeCanvas();
        RectTransform rect = MakeRect("Rect", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        rect.Pivot = new Vector2(pivotX, pivotY);

        rect.OffsetMin = new Vector2(minX, minY);
        rect.OffsetMax = new Vector2(maxX, maxY);

        Assert.Equal(new Vector2(minX, minY), rect.OffsetMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.OffsetMax);
        Assert.Equal(new Vector2(anchoredX, anchoredY), rect.AnchoredPosition);
        Assert.Equal(new Vector2(sizeX, sizeY), rect.SizeDelta);
        AssertRect(new Rect(minX, minY, 1280f - minX + maxX, 720f - minY + maxY), rect.ScreenRect);
    }

    public static TheoryData<float, float, bool> ContainsCases => new()
    {
        // A 200x100 box with its pivot at its lower-left corner, at (100, 50) from the screen centre, inside a parent scaled by 2.
        // So on screen it spans x 840..1240 and y 460..660.
        { 840f, 460f, true },    // the corner itself
        { 1240f, 660f, true },   // the far corner
        { 1040f, 560f, true },   // the middle
        { 839f, 500f, false },   // just left
        { 1241f, 500f, false },  // just right
        { 1000f, 459f, false },  // just below
        { 1000f, 661f, false },  // just above
        { 740f, 510f, false },   // where it would be unscaled
    };

    [Theory]
    [MemberData(nameof(ContainsCases))]
    public void Contains_screen_point_respects_pivot_position_and_parent_scale(float x, float y, bool inside)
    {
        Canvas canvas = MakeCanvas();
        RectTransform holder = MakeRect("Holder", canvas, Vector2.Zero, Vector2.Zero);
        holder.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        RectTransform box = MakeRect("Box", holder, new Vector2(100f, 50f), new Vector2(200f, 100f));
        box.Pivot = Vector2.Zero;

        Assert.Equal(inside, box.ContainsScreenPoint(new Vector2(x, y)));
        Assert.True(box.ScreenPointToLocalPoint(new Vector2(x, y), out Vector2 local));
        Assert.Equal((x - 640f) / 2f - 100f, local.X, 3);
        Assert.Equal((y - 360f) / 2f - 50f, local.Y, 3);
    }

    [Fact]
    public void World_corners_go_round_from_the_lower_left()
    {
        Canvas canvas = MakeCanvas();
        RectTransform box = MakeRect("Box", canvas, Vector2.Zero, new Vector2(40f, 20f));
        box.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
        Span<Vector3> corners = stackalloc Vector3[4];

        box.GetWorldCorners(corners);

        // Turned a quarter left, the lower-left corner (-20, -10) goes to (10, -20).
        AssertPoint(FromCenter(10f, -20f), corners[0]);
        AssertPoint(FromCenter(-10f, -20f), corners[1]);
        AssertPoint(FromCenter(-10f, 20f), corners[2]);
        AssertPoint(FromCenter(10f, 20f), corners[3]);
        Assert.True(box.ContainsScreenPoint(FromCenter(0f, 19f)));
        Assert.False(box.ContainsScreenPoint(FromCenter(19f, 0f)));
    }

    private static void AssertPoint(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
