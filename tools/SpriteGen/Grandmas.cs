namespace Tavrosk.SpriteGen;

/// <summary>
/// The desert's grandmas and their jumping rats, in dusty desert colours: a terracotta dress under a
/// sand shawl, a weathered face under a wrapped scarf, the wooden prosthesis she throws, and a
/// sand-coloured rat with a dark back stripe. Every part is drawn facing left, the way the figures face
/// at a positive x scale.
/// </summary>
public static class Grandmas
{
    private const int Ppu = 64;
    private static readonly Col Dress = Col.Hex("A8442E");
    private static readonly Col Shawl = Col.Hex("D9B779");
    private static readonly Col Skin = Col.Hex("C98E6A");
    private static readonly Col Scarf = Col.Hex("5E3A6E");
    private static readonly Col Wood = Col.Hex("8A5A32");
    private static readonly Col Fur = Col.Hex("CDA86E");
    private static readonly Col Dark = Col.Hex("2E1E18");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("desert/grandma_body", Body(), Ppu, PivotY: 0f, Note: "2 wide, 2 high, standing on its pivot");
        yield return new SpriteOut("desert/grandma_head", Head(), Ppu, Note: "1 unit across, facing left");
        yield return new SpriteOut("desert/grandma_arm", Arm(), Ppu, PivotY: 1f, Note: "hangs from its pivot at the shoulder");
        yield return new SpriteOut("desert/grandma_protez", Protez(), Ppu, Note: "the wooden prosthesis she throws, 1.25 long");
        yield return new SpriteOut("desert/jumping_rat", Rat(), Ppu, PivotY: 0f, Note: "1.25 long, standing on its pivot, facing left");
    }

    private static Canvas Body()
    {
        const int W = 128, H = 128;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3401);
        // A bell of a dress, folds from noise, lit from the left.
        canvas.Polygon(new[] { (44f, 30f), (84f, 30f), (108f, 124f), (20f, 124f) }, (x, y) =>
            Dress.Shade(-(x - 30f) / 260f + (noise.Fractal(x / 7f, y / 40f, 3) - 0.5f) * 0.3f));
        canvas.Line(22f, 122f, 106f, 122f, 6f, Dress.Shade(-0.4f));
        // An apron of faded cloth and the shawl over the shoulders.
        canvas.Polygon(new[] { (36f, 64f), (62f, 64f), (60f, 118f), (30f, 118f) }, (x, y) => Shawl.Shade(0.15f + (noise.Fractal(x / 5f, y / 5f, 2) - 0.5f) * 0.2f));
        canvas.Polygon(new[] { (38f, 14f), (92f, 14f), (100f, 52f), (64f, 70f), (28f, 52f) }, (x, y) =>
            Shawl.Shade(-(y - 14f) / 200f + (noise.Fractal(x / 6f, y / 6f, 3) - 0.5f) * 0.25f));
        // The shawl's fringe.
        for (int i = 0; i < 9; i++)
        {
            float x = 32f + i * 8f;
            canvas.Line(x, 52f + MathF.Abs(x - 64f) * -0.4f + 16f, x + 1f, 62f + MathF.Abs(x - 64f) * -0.4f + 16f, 2f, Shawl.Shade(-0.35f));
        }
        return canvas;
    }

    private static Canvas Head()
    {
        var canvas = new Canvas(64, 64);
        var noise = new Noise(3402);
        canvas.Circle(30f, 34f, 20f, (x, y) => Skin.Shade(-(x - 20f) / 160f + (noise.Value(x / 3f, y / 3f) - 0.5f) * 0.08f));
        // The nose, the eye under a heavy brow, a mouth line and the wrinkles.
        canvas.Circle(11f, 38f, 6f, Skin.Shade(-0.12f));
        canvas.Circle(21f, 31f, 3.2f, Dark);
        canvas.Line(16f, 26f, 26f, 27f, 2.5f, Dark.Shade(0.2f));
        canvas.Line(16f, 46f, 24f, 47f, 2f, Dark.Shade(0.25f));
        canvas.Line(27f, 38f, 31f, 42f, 1.5f, Skin.Shade(-0.35f));
        // The wrapped scarf over the crown and down the back.
        canvas.Polygon(new[] { (14f, 22f), (24f, 8f), (44f, 6f), (56f, 20f), (58f, 56f), (44f, 60f), (42f, 28f), (18f, 26f) }, (x, y) =>
            Scarf.Shade(0.1f - (x - 14f) / 180f + (noise.Fractal(x / 4f, y / 4f, 3) - 0.5f) * 0.25f));
        canvas.Line(22f, 20f, 48f, 14f, 2f, Scarf.Shade(0.35f));
        return canvas;
    }

    private static Canvas Arm()
    {
        var canvas = new Canvas(24, 64);
        canvas.Line(12f, 8f, 12f, 50f, 14f, 11f, (x, y) => Dress.Shade(-0.1f - (x - 6f) / 80f));
        canvas.Circle(12f, 56f, 6f, Skin);
        return canvas;
    }

    private static Canvas Protez()
    {
        var canvas = new Canvas(80, 24);
        var noise = new Noise(3403);
        // A turned wooden peg with a leather cuff and a brass ring.
        canvas.Line(10f, 12f, 70f, 12f, 10f, 16f, (x, y) => Wood.Shade((12f - y) / 40f + (noise.Fractal(x / 12f, y / 2f, 3) - 0.5f) * 0.3f));
        canvas.RoundRect(54f, 2f, 76f, 22f, 5f, (x, y) => Col.Hex("5A3A22").Shade((12f - y) / 50f));
        canvas.Line(50f, 4f, 50f, 20f, 3f, Col.Hex("D8B048"));
        canvas.Circle(8f, 12f, 5f, Wood.Shade(-0.3f));
        return canvas;
    }

    private static Canvas Rat()
    {
        const int W = 80, H = 48;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3404);
        canvas.Line(54f, 30f, 78f, 16f, 4f, 1.5f, (_, _) => Col.Hex("C98C7A"));
        canvas.Ellipse(38f, 30f, 20f, 12f, (x, y) => Fur.Shade(-(y - 18f) / 60f + (noise.Fractal(x / 4f, y / 4f, 3) - 0.5f) * 0.25f));
        canvas.Line(24f, 20f, 52f, 20f, 4f, Fur.Shade(-0.45f));
        canvas.Ellipse(16f, 28f, 11f, 9f, (x, y) => Fur.Shade(0.08f - (y - 20f) / 70f));
        canvas.Circle(20f, 18f, 5f, Col.Hex("D89A8A"));
        canvas.Circle(11f, 26f, 2.2f, Col.Hex("C01818"));
        canvas.Circle(5f, 30f, 2f, Dark);
        // Four legs to its feet at the pivot.
        foreach (float x in new[] { 24f, 30f, 46f, 52f })
            canvas.Line(x, 38f, x - 2f, 47f, 3f, Fur.Shade(-0.35f));
        return canvas;
    }
}
