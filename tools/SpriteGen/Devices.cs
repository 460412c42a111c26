namespace Tavrosk.SpriteGen;

/// <summary>
/// What helps the character: warm wood, brass and amber in round, soft outlines (the hazards are cold
/// and pointed, see <see cref="Hazards"/>). Each device has a second look for the moment it worked,
/// lit with the same amber, so a player sees a target hit, a key turned and a button pressed.
/// </summary>
public static class Devices
{
    private const int Ppu = 128;

    private static readonly Col Wood = Col.Hex("7A5230");
    private static readonly Col Brass = Col.Hex("C89A48");
    private static readonly Col Amber = Col.Hex("F2C040");
    private static readonly Col Light = Col.Hex("FFF2B8");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("props/target", Target(false), Ppu);
        yield return new SpriteOut("props/target_hit", Target(true), Ppu, Note: "the target once a rock hit it");
        yield return new SpriteOut("props/key", Key(), Ppu);
        yield return new SpriteOut("props/keyhole", Keyhole(), Ppu, Note: "1 wide and 2 high; the key goes in at the left edge's middle");
        yield return new SpriteOut("props/keyhole_glow", KeyholeGlow(), Ppu, Note: "laid over the key hole once a key opened it");
        yield return new SpriteOut("props/button_plate", ButtonPlate(false), Ppu, Width: 1f, Height: 1f, Note: "drawn to its object's scale, made for 1.6 by 0.4");
        yield return new SpriteOut("props/button_plate_lit", ButtonPlate(true), Ppu, Width: 1f, Height: 1f, Note: "the pressed plate, drawn to its object's scale");
        yield return new SpriteOut("props/button_housing", ButtonHousing(), Ppu, PivotY: 1f - 8f / 85f, Note: "its origin is the floor's top");
        yield return new SpriteOut("props/hole", Hole(), Ppu, Note: "a mouth in the floor; turned over, one in the ceiling");
        yield return new SpriteOut("space/console", Console(), Ppu, Note: "the panel whose arrows steer the space rocks");
    }

    /// <summary>A round wooden target with cream and amber rings; hit, its middle is lit and cracked, with rays round it.</summary>
    private static Canvas Target(bool hit)
    {
        var canvas = new Canvas(160, 160);
        const float c = 80f;
        if (hit)
        {
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12f + 0.13f;
                canvas.Line(c + MathF.Cos(a) * 60f, c + MathF.Sin(a) * 60f, c + MathF.Cos(a) * 78f, c + MathF.Sin(a) * 78f, 6f, 1.5f, (_, _) => Light, false);
            }
        }
        canvas.Circle(c, c, 62f, (x, y) => Wood.Shade(((c - x) + (c - y)) / 200f));
        Col cream = Col.Hex("F2EEE2"), ring = hit ? Amber : Col.Hex("C88A3A");
        Col[] rings = { cream, ring, cream, ring, hit ? Light : Amber };
        for (int i = 0; i < rings.Length; i++)
            canvas.Circle(c, c, 56f - i * 11f, rings[i]);
        if (hit)
        {
            // Cracks from the middle where the rock struck, and the bright dent itself.
            var noise = new Noise(1801);
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.Tau / 5f + noise.Cell(i, 1) * 0.8f, len = 26f + noise.Cell(i, 2) * 24f;
                float mx = c + MathF.Cos(a + 0.25f) * len * 0.5f, my = c + MathF.Sin(a + 0.25f) * len * 0.5f;
                canvas.Line(c, c, mx, my, 3f, 1.6f, (_, _) => Wood.Shade(-0.45f), false);
                canvas.Line(mx, my, c + MathF.Cos(a) * len, c + MathF.Sin(a) * len, 1.6f, 0.8f, (_, _) => Wood.Shade(-0.45f), false);
            }
            canvas.Circle(c, c, 8f, (x, y) => Col.Lerp(Col.Hex("FFFFFF"), Amber, MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / 8f));
        }
        return canvas;
    }

    private static Canvas Key()
    {
        var canvas = new Canvas(77, 38);
        Func<float, float, Col> gold = (x, y) => Col.Hex("E8B840").Shade((19f - y) / 40f);
        canvas.Shape((x, y) =>
        {
            float d = MathF.Sqrt((x - 16f) * (x - 16f) + (y - 19f) * (y - 19f));
            return MathF.Max(d - 14f, 6f - d);
        }, gold, 0f, 3f, 32f, 35f);
        canvas.RoundRect(26f, 15f, 74f, 23f, 3f, gold);
        canvas.RoundRect(56f, 21f, 62f, 33f, 2f, gold);
        canvas.RoundRect(66f, 21f, 72f, 30f, 2f, gold);
        canvas.Circle(12f, 12f, 3f, Col.Hex("FFF0C0C0"));
        return canvas;
    }

    /// <summary>
    /// A brass lock set in a wooden post, 1 wide and 2 high: a rounded plate, the keyhole's outline in
    /// the middle, and a slot in the left edge at mid height where a key goes in.
    /// </summary>
    private static Canvas Keyhole()
    {
        var canvas = new Canvas(128, 256);
        var noise = new Noise(1811);
        canvas.RoundRect(4f, 2f, 124f, 254f, 18f, (x, y) => Wood.Shade((noise.Fractal(x / 6f, y / 40f, 3) - 0.5f) * 0.3f + (64f - x) / 300f));
        canvas.RoundRect(14f, 60f, 114f, 196f, 22f, (x, y) => Brass.Shade(((64f - x) + (128f - y)) / 260f));
        canvas.RoundRect(22f, 68f, 106f, 188f, 16f, (x, y) => Brass.Shade(((x - 64f) + (y - 128f)) / 320f - 0.08f));
        canvas.Circle(64f, 112f, 15f, Col.Hex("141016"));
        canvas.Polygon(new[] { (57f, 116f), (71f, 116f), (77f, 160f), (51f, 160f) }, Col.Hex("141016"));
        canvas.RoundRect(0f, 122f, 24f, 134f, 4f, Col.Hex("141016"));
        foreach ((float x, float y) in new[] { (30f, 76f), (98f, 76f), (30f, 180f), (98f, 180f) })
            canvas.Circle(x, y, 4.5f, Col.Hex("F0DCA0"));
        return canvas;
    }

    /// <summary>The light of an opened lock, over the key hole: the keyhole's shape glowing amber with a soft halo.</summary>
    private static Canvas KeyholeGlow()
    {
        var canvas = new Canvas(128, 256);
        canvas.Fill((x, y) =>
        {
            float dx = (x - 64f) / 58f, dy = (y - 128f) / 80f;
            float glow = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            return Amber.WithAlpha(glow * glow * 0.7f);
        });
        canvas.Circle(64f, 112f, 15f, Light);
        canvas.Polygon(new[] { (57f, 116f), (71f, 116f), (77f, 160f), (51f, 160f) }, Light);
        canvas.RoundRect(0f, 122f, 24f, 134f, 4f, Light);
        canvas.Shape((x, y) => MathF.Abs(MathF.Sqrt((x - 64f) * (x - 64f) + (y - 128f) * (y - 128f) * 0.55f) - 52f) - 2.5f, (_, _) => Amber.WithAlpha(0.9f), 0f, 40f, 128f, 216f);
        return canvas;
    }

    /// <summary>A floor button's plate for 1.6 by 0.4: a rounded brass plate with a wooden rim; lit, it glows amber from within.</summary>
    private static Canvas ButtonPlate(bool lit)
    {
        var canvas = new Canvas(205, 51);
        canvas.RoundRect(1f, 1f, 204f, 50f, 14f, (x, y) => Wood.Shade((25f - y) / 60f));
        canvas.RoundRect(9f, 6f, 196f, 40f, 10f, (x, y) =>
        {
            Col c = lit ? Col.Lerp(Amber, Light, 1f - MathF.Abs(x - 102f) / 102f) : Brass;
            return c.Shade((20f - y) / (lit ? 120f : 50f));
        });
        canvas.RoundRect(16f, 8f, 189f, 13f, 3f, (lit ? Light : Brass.Shade(0.35f)).WithAlpha(0.8f));
        return canvas;
    }

    /// <summary>
    /// The socket a floor button sinks into, 1.9 wide and 0.6 deep: a stone frame flush with the floor (its origin),
    /// dark inside, so the plate going down into it reads as a press.
    /// </summary>
    private static Canvas ButtonHousing()
    {
        var canvas = new Canvas(243, 85);
        var noise = new Noise(1821);
        Col stone = Col.Hex("8A7A64");
        canvas.RoundRect(1f, 2f, 242f, 83f, 10f, (x, y) => stone.Shade((noise.Fractal(x / 12f, y / 12f, 3) - 0.5f) * 0.3f + (20f - y) / 160f));
        canvas.RoundRect(14f, 4f, 229f, 72f, 8f, (_, y) => Col.Hex("1E1812").Shade((72f - y) / 250f));
        canvas.RoundRect(1f, 2f, 242f, 10f, 4f, stone.Shade(0.2f));
        return canvas;
    }

    /// <summary>
    /// A hole in the floor, 1.6 wide and 0.5 high: a dark mouth seen a little from above inside a lip
    /// of stone, lighter at its front edge, with a warm glimmer deep inside where it leads.
    /// </summary>
    private static Canvas Hole()
    {
        var canvas = new Canvas(205, 64);
        var noise = new Noise(1831);
        const float cx = 102.5f, cy = 30f;
        Col stone = Col.Hex("7A6E84");
        canvas.Ellipse(cx, cy, 101f, 30f, (x, y) => stone.Shade((noise.Fractal(x / 10f, y / 6f, 3) - 0.5f) * 0.35f + (y - cy) / 90f));
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f, r = 0.9f + noise.Cell(i, 1) * 0.1f;
            canvas.Circle(cx + MathF.Cos(a) * 90f * r, cy + MathF.Sin(a) * 24f * r, 6f + noise.Cell(i, 2) * 4f, (x, y) => stone.Shade(0.12f + (y - cy) / 80f));
        }
        canvas.Ellipse(cx, cy - 2f, 80f, 19f, (x, y) =>
        {
            float dx = (x - cx) / 80f, dy = (y - cy - 6f) / 15f;
            float deep = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            return Col.Lerp(Col.Hex("0E0A12"), Col.Hex("E8A040"), deep * deep * 0.55f);
        });
        return canvas;
    }

    /// <summary>
    /// The Space level's console, 0.6 wide and 0.9 high: a brass pedestal holding a rounded panel
    /// whose glowing screen shows the four arrows that steer the rocks.
    /// </summary>
    private static Canvas Console()
    {
        var canvas = new Canvas(77, 115);
        canvas.Polygon(new[] { (30f, 60f), (47f, 60f), (52f, 108f), (25f, 108f) }, (x, _) => Brass.Shade((38f - x) / 40f - 0.1f));
        canvas.RoundRect(14f, 104f, 63f, 114f, 4f, Wood);
        canvas.RoundRect(2f, 4f, 75f, 66f, 12f, (x, y) => Brass.Shade(((38f - x) + (35f - y)) / 160f));
        canvas.RoundRect(9f, 11f, 68f, 56f, 8f, (_, y) => Col.Lerp(Col.Hex("2A2010"), Col.Hex("4A3414"), y / 56f));
        Col arrow = Amber.Shade(0.3f);
        const float mx = 38.5f, my = 33.5f, d = 12f, r = 6f;
        foreach ((float dx, float dy) in new[] { (0f, -1f), (1f, 0f), (0f, 1f), (-1f, 0f) })
        {
            float cx = mx + dx * d, cy = my + dy * d;
            canvas.Polygon(new[] { (cx + dx * r, cy + dy * r), (cx - dx * r * 0.6f - dy * r, cy - dy * r * 0.6f + dx * r), (cx - dx * r * 0.6f + dy * r, cy - dy * r * 0.6f - dx * r) }, arrow);
        }
        canvas.Circle(mx, my, 3f, Light);
        canvas.Circle(mx, 61f, 2.2f, Light);
        return canvas;
    }
}
