namespace Tavrosk.SpriteGen;

/// <summary>Level two's props in the caves' look: the old mine wagon and its wheels, the root wall, the fallen branch.</summary>
public static class CaveProps
{
    private const int Ppu = 64;
    private static readonly Col Root = Col.Hex("5A4632");

    public static IEnumerable<SpriteOut> All()
    {
        // Its pivot is the wagon's object, 0.6 above the wheels' foot: the picture covers the collider.
        yield return new SpriteOut("caves/wagon", Wagon(), Ppu, PivotY: 0.6f / 2.6f, Width: 2.4f, Height: 2.6f, Note: "its box over the chassis; the wheels are drawn over the bottom");
        yield return new SpriteOut("caves/wagon_wheel", Wheel(), Ppu * 2, Width: 0.6f, Height: 0.6f);
        yield return new SpriteOut("caves/root", RootTile(), Ppu, Note: "a tile of twisted roots; it joins on all sides");
        yield return new SpriteOut("caves/root_run", RootRun(), Ppu, Width: 2f, Height: 0.3f, Note: "a root running along the cave, 0.3 thick; it joins end to end");
        yield return new SpriteOut("caves/branch", Branch(), Ppu, Width: 1f, Height: 1f, Note: "drawn to its object's scale");
    }

    /// <summary>A mine wagon's box of planks bound with iron straps and rivets on a chassis; the wheels go under it.</summary>
    private static Canvas Wagon()
    {
        const int W = 154, H = 166, Box = 138;
        var canvas = new Canvas(W, H);
        var noise = new Noise(2701);
        Col wood = Col.Hex("7A5A3C"), iron = Col.Hex("4A4650");
        // The box widens a little to its rim, as old wagons do.
        canvas.RoundRect(14f, Box - 6f, W - 14f, Box + 12f, 4f, (x, y) => Col.Hex("3A3640").Shade(-(y - Box) / 60f));
        canvas.Polygon(new[] { (2f, 10f), (W - 2f, 10f), (W - 10f, Box), (10f, Box) }, Col.Hex("2E2420"));
        for (int b = 0; b < 4; b++)
        {
            float top = 14f + b * 30.5f;
            canvas.Polygon(new[] { (4f + b * 1.5f, top), (W - 4f - b * 1.5f, top), (W - 5.5f - b * 1.5f, top + 28f), (5.5f + b * 1.5f, top + 28f) },
                (x, y) => wood.Shade(-0.05f + (noise.Fractal(x / 30f, y / 4f + b * 5f, 3) - 0.5f) * 0.35f + ((y - top) < 3f ? 0.12f : 0f) - ((y - top) > 25f ? 0.15f : 0f)));
        }
        // The rim, the straps and their rivets.
        canvas.RoundRect(0f, 4f, W, 16f, 3f, (x, y) => iron.Shade(0.2f - (y - 4f) / 30f));
        foreach (float x in new[] { 22f, W - 22f })
        {
            canvas.RoundRect(x - 7f, 14f, x + 7f, Box - 2f, 2f, (px, py) => iron.Shade(0.05f - MathF.Abs(px - x) / 30f));
            for (float y = 30f; y < Box - 8f; y += 30f)
                canvas.Circle(x, y, 2.6f, Col.Hex("9A96A0"));
        }
        canvas.RoundRect(6f, Box - 10f, W - 6f, Box, 3f, (x, y) => iron.Shade(-0.1f));
        return canvas;
    }

    private static Canvas Wheel()
    {
        var canvas = new Canvas(77, 77);
        canvas.Circle(38.5f, 38.5f, 37f, Col.Hex("2E2A28"));
        canvas.Circle(38.5f, 38.5f, 31f, Col.Hex("4A4650"));
        canvas.Circle(38.5f, 38.5f, 25f, Col.Hex("2A2628"));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            canvas.Line(38.5f, 38.5f, 38.5f + MathF.Cos(a) * 27f, 38.5f + MathF.Sin(a) * 27f, 5f, Col.Hex("5A5660"));
        }
        canvas.Circle(38.5f, 38.5f, 7f, Col.Hex("8A8690"));
        canvas.Circle(36f, 36f, 2.5f, Col.Hex("D0CCD8"));
        return canvas;
    }

    /// <summary>Roots woven over each other, lit from the upper left; tiles both ways.</summary>
    private static Canvas RootTile()
    {
        var canvas = new Canvas(64, 128);
        var noise = new Noise(2801);
        canvas.Fill((_, _) => Root.Shade(-0.6f));
        for (int i = 0; i < 9; i++)
        {
            float x = noise.Cell(i, 1) * 64f, lean = (noise.Cell(i, 2) - 0.5f) * 40f, w = 9f + noise.Cell(i, 3) * 10f;
            foreach (float shift in new[] { -64f, 0f, 64f })
            {
                float x0 = x + shift;
                canvas.Line(x0, -4f, x0 + lean, 132f, w, (px, py) =>
                {
                    float along = x0 + lean * (py / 128f);
                    float across = (px - along) / (w * 0.5f);
                    return Root.Shade(0.05f - across * 0.35f - across * across * 0.25f + (noise.Fractal(px / 4f, py / 20f, 2) - 0.5f) * 0.3f + (i % 3) * 0.05f);
                });
            }
        }
        // Dark knots where roots cross; a little cave moss.
        for (int i = 0; i < 5; i++)
            canvas.Ellipse(noise.Cell(i, 20) * 64f, noise.Cell(i, 21) * 128f, 4f, 3f, (_, _) => Root.Shade(-0.5f), wrapX: true);
        for (int i = 0; i < 6; i++)
            canvas.Circle(noise.Cell(i, 30) * 64f, noise.Cell(i, 31) * 128f, 2.5f, Col.Hex("6E8A4AC0"), wrapX: true);
        return canvas;
    }

    /// <summary>Two roots twisted round each other along x, lit from above; tiles along x.</summary>
    private static Canvas RootRun()
    {
        var canvas = new Canvas(128, 20);
        var noise = new Noise(2851);
        for (int strand = 0; strand < 2; strand++)
        {
            float phase = strand * MathF.PI;
            canvas.Fill((x, y) =>
            {
                float centre = 10f + MathF.Sin(x / 128f * MathF.Tau * 2f + phase) * 3.5f;
                float across = (y - centre) / 6.5f;
                if (MathF.Abs(across) > 1f)
                    return new Col(0, 0, 0, 0);
                return Root.Shade(-0.05f - across * 0.35f - across * across * 0.3f - strand * 0.12f + (noise.Fractal(x / 12f, y / 3f, 2, 10) - 0.5f) * 0.3f);
            });
        }
        return canvas;
    }

    /// <summary>A broken branch stood on end: bark, a jagged top, a side twig.</summary>
    private static Canvas Branch()
    {
        var canvas = new Canvas(64, 64);
        var noise = new Noise(2901);
        canvas.Polygon(new[] { (4f, 64f), (60f, 64f), (58f, 14f), (50f, 4f), (40f, 10f), (30f, 1f), (20f, 9f), (8f, 3f), (6f, 14f) }, (x, y) =>
        {
            float round = (x - 32f) / 30f;
            return Root.Shade(0.08f - round * round * 0.4f - round * 0.15f + (noise.Fractal(x / 4f, y / 16f, 3) - 0.5f) * 0.35f);
        });
        // The pale broken wood at its top.
        canvas.Polygon(new[] { (10f, 6f), (20f, 11f), (30f, 4f), (40f, 12f), (50f, 7f), (54f, 13f), (10f, 13f) }, Col.Hex("C8A878"));
        return canvas;
    }
}
