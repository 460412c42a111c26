namespace Tavrosk.SpriteGen;

/// <summary>
/// The desert's counterweight lifts: a sandstone slab bound in bronze that
/// hangs from a rope, the twisted rope itself (tiled up), and the bronze pulley wheel it runs over.
/// </summary>
public static class Lifts
{
    private const int Ppu = 64;
    private static readonly Col Sandstone = Col.Hex("C98F5A");
    private static readonly Col Bronze = Col.Hex("B07A34");
    private static readonly Col Rope = Col.Hex("8C6A3C");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("desert/lift_slab", Slab(), Ppu, Note: "2.4 by 0.5, centred: the lift's floor, its rope's ring in the middle of its top");
        yield return new SpriteOut("desert/lift_rope", RopeTile(), Ppu, Note: "0.16 wide, 1 high: tiled up a lift's rope");
        yield return new SpriteOut("desert/pulley_wheel", Wheel(), Ppu, Note: "1 unit across, centred: the wheel a lift's rope runs over");
    }

    /// <summary>A slab lit from above, two bronze bands and the ring its rope is tied to.</summary>
    private static Canvas Slab()
    {
        const int W = 154, H = 32;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3501);
        canvas.RoundRect(1f, 4f, W - 1f, H - 1f, 4f, (x, y) =>
            Sandstone.Shade(0.15f - y / 80f + (noise.Fractal(x / 9f, y / 5f, 4) - 0.5f) * 0.3f));
        canvas.Line(4f, 6f, W - 4f, 6f, 2.5f, Sandstone.Shade(0.4f));
        canvas.Line(4f, H - 3f, W - 4f, H - 3f, 2.5f, Sandstone.Shade(-0.5f));
        foreach (float bx in new[] { 30f, W - 30f })
            canvas.RoundRect(bx - 5f, 3f, bx + 5f, H - 1f, 2f, (x, y) => Bronze.Shade(0.25f - (x - bx + 5f) / 20f));
        canvas.Circle(W / 2f, 4f, 4f, Bronze.Shade(-0.35f));
        canvas.Circle(W / 2f, 4f, 2f, Bronze.Shade(0.3f));
        return canvas;
    }

    /// <summary>Two strands twisted round each other, the twist repeating exactly once a tile.</summary>
    private static Canvas RopeTile()
    {
        const int W = 10, H = 64;
        var canvas = new Canvas(W, H);
        canvas.Fill((x, y) =>
        {
            float twist = MathF.Sin((y / 16f + x / 10f) * 2f * MathF.PI);
            float edge = MathF.Abs(x - W / 2f + 0.5f) / (W / 2f);
            return Rope.Shade(twist * 0.22f - edge * edge * 0.45f);
        });
        return canvas;
    }

    /// <summary>A rimmed bronze wheel with six spokes and a dark hub, the rope's groove round its edge.</summary>
    private static Canvas Wheel()
    {
        const int S = 64;
        var canvas = new Canvas(S, S);
        const float c = S / 2f;
        canvas.Circle(c, c, 31f, Rope.Shade(-0.3f));
        canvas.Circle(c, c, 28f, (x, y) => Bronze.Shade(0.2f - (x + y) / 320f));
        canvas.Circle(c, c, 22f, Col.Hex("3A2616"));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            canvas.Line(c, c, c + MathF.Cos(a) * 22f, c + MathF.Sin(a) * 22f, 4f, Bronze.Shade(-0.1f));
        }
        canvas.Circle(c, c, 7f, Bronze.Shade(0.35f));
        canvas.Circle(c, c, 3f, Col.Hex("2A1A10"));
        return canvas;
    }
}
