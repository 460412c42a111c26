namespace Tavrosk.SpriteGen;

/// <summary>
/// The desert's giant chase rat, in parts for its skeleton (facing right, the way it runs): dusty
/// ochre fur darker along the back, a pale belly, scarred pink ears and tail, a red eye and yellow
/// teeth; and the dry-wood barricade it smashes through.
/// </summary>
public static class ChaseRat
{
    private const int Ppu = 64;
    private static readonly Col Fur = Col.Hex("A87A48");
    private static readonly Col Back = Col.Hex("5E3F24");
    private static readonly Col Belly = Col.Hex("D9BC8C");
    private static readonly Col Skin = Col.Hex("C48478");
    private static readonly Col Wood = Col.Hex("B08A5C");
    private static readonly Col Rope = Col.Hex("6E5436");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("desert/chase_rat_body", Body(), Ppu, Note: "4.5 by 2.2, its middle at the body bone");
        yield return new SpriteOut("desert/chase_rat_head", Head(), Ppu, PivotX: 0.2f, Note: "2 by 1.5, pivot at the neck, snout to the right");
        yield return new SpriteOut("desert/chase_rat_ear", Ear(), Ppu, PivotY: 0f);
        yield return new SpriteOut("desert/chase_rat_leg", Leg(), Ppu, PivotY: 1f, Note: "hangs from its pivot at the hip");
        yield return new SpriteOut("desert/chase_rat_tail", Tail(), Ppu, PivotX: 1f, Note: "3.2 long, grows from its pivot at the right end");
        yield return new SpriteOut("desert/rat_barricade", Barricade(), Ppu, PivotY: 0f, Note: "1.6 by 2.2 standing on its pivot; the chase rat smashes it");
    }

    private static Col FurAt(Noise noise, float x, float y, float top, float bottom)
    {
        float t = Math.Clamp((y - top) / (bottom - top), 0f, 1f);
        Col c = t < 0.35f ? Col.Lerp(Back, Fur, t / 0.35f) : Col.Lerp(Fur, Belly, MathF.Max(0f, (t - 0.6f) / 0.4f));
        // Fur in streaks that run back along the body.
        float streak = (noise.Fractal(x / 18f, y / 3f, 3) - 0.5f) * 0.35f;
        return c.Shade(streak);
    }

    private static Canvas Body()
    {
        const int W = 288, H = 141;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3101);
        canvas.Ellipse(W * 0.5f, H * 0.52f, W * 0.48f, H * 0.46f, (x, y) => FurAt(noise, x, y, 6f, H - 4f));
        // A hunched shoulder toward the head, and a ridge of bristles along the back.
        canvas.Ellipse(W * 0.7f, H * 0.42f, W * 0.24f, H * 0.38f, (x, y) => FurAt(noise, x, y, 4f, H - 4f));
        for (int i = 0; i < 14; i++)
        {
            float x = 40f + i * 15f;
            float y = 14f + MathF.Abs(i - 9f) * 1.6f;
            canvas.Line(x, y + 6f, x - 10f, y - 6f, 5f, 1f, (_, _) => Back.Shade(-0.3f));
        }
        // Old scars across the flank.
        canvas.Line(120f, 60f, 160f, 74f, 3f, Skin.Shade(-0.1f));
        canvas.Line(132f, 54f, 168f, 64f, 2f, Skin.Shade(-0.1f));
        return canvas;
    }

    private static Canvas Head()
    {
        const int W = 128, H = 96;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3102);
        // A long wedge of a snout from the neck on the left.
        canvas.Polygon(new[] { (4f, 20f), (60f, 8f), (122f, 50f), (118f, 66f), (60f, 88f), (4f, 80f) }, (x, y) => FurAt(noise, x, y, 8f, 88f));
        canvas.Ellipse(34f, 50f, 32f, 40f, (x, y) => FurAt(noise, x, y, 8f, 92f));
        // Yellowed teeth under the snout, a dark nose, whiskers.
        canvas.Polygon(new[] { (96f, 64f), (104f, 64f), (100f, 80f) }, Col.Hex("E8D890"));
        canvas.Polygon(new[] { (106f, 62f), (113f, 62f), (109f, 76f) }, Col.Hex("DCC878"));
        canvas.Circle(119f, 55f, 7f, Col.Hex("3A2420"));
        for (int i = 0; i < 3; i++)
            canvas.Line(108f, 56f + i * 3f, 86f, 44f + i * 10f, 1.2f, Back.Shade(-0.4f));
        // The red eye with a glint, so it reads as a danger.
        canvas.Ellipse(74f, 36f, 10f, 8f, (_, _) => Col.Hex("2A1410"));
        canvas.Circle(75f, 36f, 6.5f, Col.Hex("E02818"));
        canvas.Circle(77f, 34f, 2f, Col.Hex("FFE0C0"));
        return canvas;
    }

    private static Canvas Ear()
    {
        const int W = 44, H = 50;
        var canvas = new Canvas(W, H);
        canvas.Ellipse(22f, 25f, 20f, 24f, (x, y) => Fur.Shade(-0.15f - y / 400f));
        canvas.Ellipse(23f, 27f, 12f, 17f, (x, y) => Skin.Shade(0.05f - y / 300f));
        return canvas;
    }

    private static Canvas Leg()
    {
        const int W = 40, H = 84;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3103);
        canvas.Line(20f, 12f, 20f, 68f, 30f, 14f, (x, y) => Fur.Shade(-0.1f - y / 300f + (noise.Fractal(x / 5f, y / 12f, 2) - 0.5f) * 0.25f));
        // The paw and its claws.
        canvas.Ellipse(22f, 72f, 14f, 8f, (_, y) => Skin.Shade(-0.1f - (y - 64f) / 60f));
        for (int i = 0; i < 3; i++)
            canvas.Line(14f + i * 8f, 76f, 17f + i * 8f, 83f, 3f, 1f, (_, _) => Col.Hex("F0E6D0"));
        return canvas;
    }

    private static Canvas Tail()
    {
        const int W = 205, H = 24;
        var canvas = new Canvas(W, H);
        canvas.Line(4f, 14f, W - 8f, 12f, 4f, 18f, (x, _) => Skin.Shade(-0.05f + ((int)(x / 9f) % 2 == 0 ? 0f : -0.08f)));
        return canvas;
    }

    /// <summary>Bleached planks lashed upright, two cross-braces and a rope binding, on a low sandbag foot.</summary>
    private static Canvas Barricade()
    {
        const int W = 102, H = 141;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3104);
        for (int i = 0; i < 5; i++)
        {
            float left = 4f + i * 19f, top = 10f + noise.Cell(i, 0) * 16f;
            Col plank = Wood.Shade((noise.Cell(i, 1) - 0.5f) * 0.25f);
            canvas.RoundRect(left, top, left + 17f, H - 10f, 3f, (x, y) => plank.Shade((noise.Fractal(x / 3f, y / 30f, 3) - 0.5f) * 0.3f));
            // A split plank top.
            canvas.Polygon(new[] { (left, top + 6f), (left + 8f, top - 6f), (left + 17f, top + 4f) }, plank.Shade(0.05f));
        }
        Col brace = Wood.Shade(-0.25f);
        canvas.Line(10f, 40f, W - 10f, 104f, 10f, brace);
        canvas.Line(10f, 104f, W - 10f, 40f, 10f, brace);
        canvas.Line(2f, 70f, W - 2f, 70f, 5f, Rope);
        canvas.Ellipse(W * 0.5f, H - 8f, W * 0.5f - 2f, 8f, (x, y) => Col.Hex("C8A878").Shade(-0.1f - (y - H + 16f) / 80f));
        return canvas;
    }
}
