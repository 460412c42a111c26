namespace Tavrosk.SpriteGen;

/// <summary>
/// The Desert level: a hot, washed-out sky with a white sun, far mesas and rolling dunes behind; on the
/// play layer rippled sand, sandstone in beds, dead trees, scrub and a warning post.
/// The play pieces stay darker and warmer than the pale sky, so the character and the creatures read
/// against both.
/// </summary>
public static class Desert
{
    private const int Ppu = 64;
    private static readonly Col Sand = Col.Hex("E0B474");
    private static readonly Col DeepSand = Col.Hex("B07E48");
    private static readonly Col Rock = Col.Hex("B0693E");
    private static readonly Col DryWood = Col.Hex("8C7A66");

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("desert/sky", Scenery.Sky(8, 256,
            (0f, Col.Hex("5C8CC4")), (0.4f, Col.Hex("A8C2CE")), (0.72f, Col.Hex("F2DDB0")), (1f, Col.Hex("F4C88C"))), Ppu, Width: 26f, Height: 15f, Note: "stretched over the view; the camera's colour under it is its foot's");
        yield return new SpriteOut("desert/sun", Sun(), Ppu, Far: true);
        yield return new SpriteOut("desert/mesas", Mesas(), Ppu, PivotY: 0f, Far: true, Note: "tiles along x; its foot is haze, the dunes in front cover it");
        yield return new SpriteOut("desert/dunes_far", Dunes(3101, 200f, 90f, Col.Hex("E8BE80"), Col.Hex("C8945C"), 640), Ppu, PivotY: 0f, Far: true, Note: "tiles along x; ten units deep, so its foot stays under the play ground");
        yield return new SpriteOut("desert/dunes_near", Dunes(3102, 140f, 110f, Col.Hex("D9A260"), Col.Hex("A87040"), 640), Ppu, PivotY: 0f, Far: true, Note: "tiles along x; ten units deep, so its foot stays under the view");
        yield return new SpriteOut("desert/sand", SandTile(), Ppu, Note: "a tile eight units deep: rippled crest on top, deep sand below");
        yield return new SpriteOut("desert/sandstone", Sandstone(), Ppu, Note: "a tile two units square, its beds running across; tiles both ways");
        yield return new SpriteOut("desert/dead_tree", DeadTree(3401, 1f), Ppu, PivotY: 0f, Note: "its pivot is its foot");
        yield return new SpriteOut("desert/dead_tree_far", DeadTree(3402, 0.55f), Ppu, PivotY: 0f, Far: true, Note: "its pivot is its foot; paler, for the backdrop");
        yield return new SpriteOut("desert/scrub", Scrub(), Ppu, PivotY: 0f, Note: "its pivot is its foot");
        yield return new SpriteOut("desert/warning_post", WarningPost(), Ppu, PivotY: 0f, Note: "its pivot is its foot; a board that says the way is shut");
    }

    /// <summary>A white-hot disc in a wide soft glow.</summary>
    private static Canvas Sun()
    {
        var canvas = new Canvas(256, 256);
        canvas.Fill((x, y) =>
        {
            float d = MathF.Sqrt((x - 128f) * (x - 128f) + (y - 128f) * (y - 128f));
            float glow = MathF.Exp(-MathF.Max(d - 34f, 0f) / 26f);
            return Col.Lerp(Col.Hex("FFF3C8"), Col.Hex("FFFDF2"), Math.Clamp((40f - d) / 8f, 0f, 1f)).WithAlpha(d < 36f ? 1f : glow * 0.55f);
        });
        return canvas;
    }

    /// <summary>Flat-topped buttes in two hazy rows, sheer sides with stepped feet; tiles along x.</summary>
    private static Canvas Mesas()
    {
        const int W = 1280, H = 320;
        var canvas = new Canvas(W, H);
        var noise = new Noise(3001);
        for (int row = 0; row < 2; row++)
        {
            Col face = row == 0 ? Col.Hex("D8A890") : Col.Hex("C48A6C");
            float foot = row == 0 ? 250f : 300f;
            var line = new float[W];
            Array.Fill(line, foot);
            int count = row == 0 ? 5 : 4;
            for (int i = 0; i < count; i++)
            {
                float cx = (i + noise.Cell(i, row) * 0.6f) * W / count, half = 60f + noise.Cell(i, row + 5) * 110f;
                float top = foot - 60f - noise.Cell(i, row + 9) * (row == 0 ? 150f : 110f);
                for (int x = 0; x < W; x++)
                {
                    float dx = MathF.Abs(((x - cx) % W + W * 1.5f) % W - W * 0.5f);
                    // A sheer cliff, then a talus slope spreading to the foot.
                    float y = dx < half ? top : dx < half + 24f ? top + (dx - half) * 2.5f : top + 60f + (dx - half - 24f) * 0.9f;
                    line[x] = MathF.Min(line[x], y + (noise.Fractal(x / 14f, row, 2) - 0.5f) * 6f);
                }
            }
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    float depth = y + 0.5f - line[x];
                    if (depth <= -0.5f)
                        continue;
                    // Beds across the faces, the sunlit upper band paler.
                    float bed = MathF.Sin(y * 0.35f + noise.Value(x / 30f, y / 9f) * 2f) * 0.04f;
                    Col c = face.Shade(bed - Math.Clamp(depth / 200f, 0f, 0.15f) + (depth < 5f ? 0.12f : 0f));
                    canvas.Blend(x, y, c, Math.Clamp(depth + 0.5f, 0f, 1f));
                }
        }
        canvas.Fill((_, y) => Col.Hex("F2D8B0").WithAlpha(Math.Clamp((y - 200f) / 120f, 0f, 0.7f)));
        return canvas;
    }

    /// <summary>
    /// Rolling dunes below a smooth crest line: the windward slope lit, the lee side in shade, wind
    /// ripples across both; below the crest the sand deepens to <paramref name="deep"/>. Tiles along x.
    /// </summary>
    private static Canvas Dunes(int seed, float crest, float amplitude, Col lit, Col deep, int height)
    {
        const int W = 1280;
        var canvas = new Canvas(W, height);
        var noise = new Noise(seed);
        var line = new float[W + 1];
        for (int x = 0; x <= W; x++)
            line[x] = crest - amplitude * noise.Fractal(x * 4f / W, 0.5f, 3, 4);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < W; x++)
            {
                float depth = y + 0.5f - line[x];
                if (depth <= -0.5f)
                    continue;
                float slope = line[x + 1] - line[x];
                float side = Math.Clamp(-slope * 0.9f, -0.3f, 0.25f);
                float ripple = MathF.Sin((x * 0.12f + y * 0.7f) + noise.Value(x / 40f, y / 20f) * 6f) * 0.03f;
                Col c = Col.Lerp(lit, deep, Math.Clamp(depth / 260f, 0f, 1f)).Shade(side * MathF.Max(0f, 1f - depth / 160f) + ripple);
                canvas.Blend(x, y, c, Math.Clamp(depth + 0.5f, 0f, 1f));
            }
        return canvas;
    }

    /// <summary>The desert's floor: a pale rippled crest, a shadow line under it, deep sand with buried stones; tiles along x.</summary>
    private static Canvas SandTile()
    {
        var canvas = new Canvas(256, 512);
        var noise = new Noise(3201);
        canvas.Fill((x, y) =>
        {
            float n = noise.Fractal(x / 32f, y / 24f, 4, 8, 0) - 0.5f;
            float crest = Math.Clamp((y - 10f) / 30f, 0f, 1f);
            Col c = Col.Lerp(Sand.Shade(0.1f), DeepSand, crest).Shade(n * 0.16f - MathF.Min(y, 200f) * 0.0015f);
            if (y < 12f)
                c = c.Shade(MathF.Sin(x / 256f * MathF.Tau * 11f + y * 0.6f + n * 4f) * 0.07f + 0.04f);
            else if (y < 16f)
                c = c.Shade(-0.12f);
            // Drifted streaks through the deep sand.
            return c.Shade(MathF.Sin((y + n * 40f) * 0.09f) * 0.05f);
        });
        for (int i = 0; i < 22; i++)
        {
            float x = noise.Cell(i, 1) * 256f, y = 60f + noise.Cell(i, 2) * 440f, r = 3f + noise.Cell(i, 3) * 5f;
            canvas.Ellipse(x, y, r * 1.5f, r, (px, py) => Rock.Shade(-0.05f + ((x - px) + (y - py)) / (r * 6f)), wrapX: true);
        }
        return canvas;
    }

    /// <summary>Sandstone in beds a quarter-tile thick, each its own shade, with grain and pits; tiles both ways.</summary>
    private static Canvas Sandstone()
    {
        var canvas = new Canvas(128, 128);
        var noise = new Noise(3301);
        canvas.Fill((x, y) =>
        {
            float wave = MathF.Sin(x / 128f * MathF.Tau) * 3f;
            int bed = (int)MathF.Floor((y + wave + 128f) / 32f) % 4;
            float inBed = (y + wave + 128f) % 32f;
            float grain = noise.Fractal(x / 10f, y / 4f, 3, 13, 32) - 0.5f;
            float joint = inBed < 2f ? -0.12f : inBed < 5f ? 0.05f : 0f;
            float pits = noise.Fractal(x / 5f, y / 5f, 2, 26, 26) > 0.78f ? -0.1f : 0f;
            return Rock.Shade((noise.Cell(bed, 3) - 0.5f) * 0.18f + grain * 0.22f + joint + pits);
        });
        return canvas;
    }

    /// <summary>A tree the desert has killed: a leaning trunk splitting into bare, twisted branches.</summary>
    private static Canvas DeadTree(int seed, float strength)
    {
        var canvas = new Canvas(320, 448);
        var noise = new Noise(seed);
        Col wood = Col.Lerp(Col.Hex("EFD8B8"), DryWood.Shade(-0.3f), strength);
        Func<float, float, Col> bark = (x, y) => wood.Shade((noise.Value(x / 3f, y / 24f) - 0.5f) * 0.3f * strength);
        Branch(canvas, noise, bark, 160f, 446f, -MathF.PI / 2f + 0.08f, 190f, 30f, 0);
        return canvas;
    }

    // One limb and, from its end, two thinner ones at either side, down to twigs.
    private static void Branch(Canvas canvas, Noise noise, Func<float, float, Col> bark, float x, float y, float angle, float length, float width, int depth)
    {
        float bend = (noise.Cell(depth, (int)x) - 0.5f) * 0.5f;
        float ex = x + MathF.Cos(angle + bend) * length, ey = y + MathF.Sin(angle + bend) * length;
        canvas.Line(x, y, ex, ey, width, width * 0.62f, bark);
        if (depth >= 4 || width < 3f)
            return;
        float spread = 0.45f + noise.Cell(depth + 10, (int)y) * 0.35f;
        Branch(canvas, noise, bark, ex, ey, angle + bend - spread, length * 0.66f, width * 0.62f, depth + 1);
        Branch(canvas, noise, bark, ex, ey, angle + bend + spread * 0.8f, length * 0.58f, width * 0.55f, depth + 1);
    }

    /// <summary>A tuft of dry, grey-green scrub, its stems fanning from the foot.</summary>
    private static Canvas Scrub()
    {
        var canvas = new Canvas(128, 80);
        var noise = new Noise(3501);
        for (int i = 0; i < 26; i++)
        {
            float a = -MathF.PI / 2f + (noise.Cell(i, 1) - 0.5f) * 2.4f, len = 30f + noise.Cell(i, 2) * 44f;
            Col c = Col.Lerp(Col.Hex("6E6A44"), Col.Hex("B8AE78"), noise.Cell(i, 3));
            canvas.Line(64f, 79f, 64f + MathF.Cos(a) * len * 1.3f, 79f + MathF.Sin(a) * len, 3f, 1f, (_, _) => c);
        }
        return canvas;
    }

    /// <summary>A weathered post with a board nailed across it, a red bar painted on the board: the way is shut.</summary>
    private static Canvas WarningPost()
    {
        var canvas = new Canvas(128, 192);
        var noise = new Noise(3601);
        Func<float, float, Col> wood = (x, y) => DryWood.Shade(-0.15f + (noise.Fractal(x / 3f, y / 30f, 3) - 0.5f) * 0.3f + (64f - x) / 300f);
        canvas.RoundRect(56f, 40f, 72f, 192f, 3f, wood);
        canvas.Polygon(new[] { (6f, 26f), (122f, 18f), (124f, 86f), (8f, 92f) }, (x, y) => DryWood.Shade(0.1f + (noise.Fractal(x / 30f, y / 3f, 3) - 0.5f) * 0.3f));
        canvas.Line(22f, 40f, 106f, 72f, 14f, Col.Hex("B8321E"));
        canvas.Line(106f, 36f, 22f, 76f, 14f, Col.Hex("B8321E"));
        foreach ((float nx, float ny) in new[] { (64f, 30f), (64f, 80f) })
            canvas.Circle(nx, ny, 2.5f, Col.Hex("3A3028"));
        return canvas;
    }
}
