namespace Tavrosk.SpriteGen;

/// <summary>
/// The forest's play layer: blocks of ground, beams to stand on, trees by the way, the great trunks at
/// the world's ends, iron bars and the stone to carry. What a scene stretches is painted so that the
/// stretch does not show: tiles, sliced beams, or bark and iron whose look runs along the stretch.
/// </summary>
public static class ForestPlay
{
    private const int Ppu = 64;

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("forest/ground_block", GroundBlock(), Ppu, Note: "a tile four units deep: turf on top, earth below");
        yield return new SpriteOut("forest/beam", Beam(), Ppu * 2, SliceX: 0.3f, Note: "drawn sliced: its ends keep their size");
        yield return new SpriteOut("forest/plank", Forest.Plank(192, 26), Ppu, Width: 1f, Height: 1f, Note: "drawn to its object's scale: a deck 3 by 0.4");
        yield return new SpriteOut("forest/oak", Oak(), Ppu, PivotY: 0f);
        yield return new SpriteOut("forest/trunk", Trunk(), Ppu, Width: 1f, Height: 1f, Note: "drawn to its object's scale; its bark runs up and down, so a tall trunk is not seen stretched");
        yield return new SpriteOut("forest/bars", Bars(), Ppu, Width: 1f, Height: 1f, Note: "drawn to its object's scale; an iron rod, its shine running its length");
        yield return new SpriteOut("forest/stone", Stone(), Ppu * 2, Width: 1f, Height: 1f, Note: "drawn to its object's scale");
        yield return new SpriteOut("forest/moss", Moss(), Ppu, Width: 1f, Height: 1f, Note: "drawn to its object's scale: reeds, a moss cushion");
        yield return new SpriteOut("forest/sand_block", SandBlock(), Ppu, Note: "a tile four units deep: a pale top over deeper, redder sand");
        yield return new SpriteOut("forest/sandstone", Strata(Col.Hex("9C6440"), 2701), Ppu * 2, Width: 1f, Height: 1f, Note: "drawn to its object's scale; its layers run across, so a wide shelf is not seen stretched");
        yield return new SpriteOut("forest/canyon_wall", Strata(Col.Hex("E0C29A"), 2901), Ppu * 2, Width: 1f, Height: 1f, Note: "drawn to its object's scale; pale sandstone for the walls of a canyon behind the way, its layers running across");
        yield return new SpriteOut("forest/earth", Strata(Forest.Soil.Shade(-0.3f), 2801), Ppu * 2, Width: 1f, Height: 1f, Note: "drawn to its object's scale; its layers run across");
    }

    /// <summary>The ground's top tile over the soil: one tile four units deep that joins on both sides.</summary>
    private static Canvas GroundBlock()
    {
        Canvas top = Forest.Ground(), soil = Forest.SoilTile();
        var canvas = new Canvas(256, 256);
        canvas.Fill((x, y) => y < 64f ? top.Get((int)x, (int)y) : soil.Get((int)x, (int)y - 64));
        // The topsoil darkens into the deep earth instead of ending on a line.
        canvas.Fill((x, y) => y >= 48f && y < 80f ? soil.Get((int)x, (int)y).WithAlpha(1f - MathF.Abs(y - 64f) / 16f) : new Col(0, 0, 0, 0));
        return canvas;
    }

    /// <summary>A hewn beam with a bark edge underneath, grain along its length, moss on top, rounded ends.</summary>
    private static Canvas Beam()
    {
        const int W = 384, H = 52;
        var canvas = new Canvas(W, H);
        var noise = new Noise(2301);
        canvas.RoundRect(1f, 1f, W - 1f, H - 1f, 12f, (x, y) =>
        {
            float grain = noise.Fractal(x / 60f, y / 4f, 3, 0, 0) - 0.5f;
            float round = (y - H * 0.5f) / (H * 0.5f);
            Col c = Forest.Wood.Shade(grain * 0.3f + 0.12f - round * round * 0.3f - (y > H - 12f ? 0.2f : 0f));
            return y > H - 10f ? Col.Lerp(c, Forest.Bark.Shade(grain * 0.3f), 0.7f) : c;
        });
        // Knots and the cut ends' rings, then moss along the top.
        for (int i = 0; i < 4; i++)
        {
            float x = 60f + noise.Cell(i, 1) * (W - 120f), y = 18f + noise.Cell(i, 2) * 14f;
            canvas.Ellipse(x, y, 7f, 3.5f, (px, py) => Forest.Bark.Shade(-0.1f + MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y) * 4f) / 40f));
        }
        foreach (float x in new[] { 10f, W - 10f })
            canvas.Ellipse(x, H * 0.5f, 7f, H * 0.42f, (px, py) => Forest.Wood.Shade(0.25f + MathF.Sin(MathF.Sqrt((px - x) * (px - x) * 4f + (py - H * 0.5f) * (py - H * 0.5f)) * 0.9f) * 0.08f));
        for (int i = 0; i < 16; i++)
        {
            float x = 14f + noise.Cell(i, 5) * (W - 28f);
            canvas.Ellipse(x, 3.5f, 8f + noise.Cell(i, 6) * 12f, 3.5f, (_, _) => Forest.Grass.Shade(-0.1f + noise.Cell(i, 7) * 0.35f));
        }
        return canvas;
    }

    private static Canvas Oak()
    {
        var canvas = new Canvas(320, 448);
        Scenery.LeafTree(canvas, new Noise(2401), 160f, 446f, 420f, 116f, Forest.Bark, Col.Hex("4A8438"), light: 0.9f);
        return canvas;
    }

    /// <summary>Bark of an old trunk: ridges that run straight up, lit from the left, the same in every row.</summary>
    private static Canvas Trunk()
    {
        var canvas = new Canvas(64, 64);
        var noise = new Noise(2501);
        canvas.Fill((x, _) =>
        {
            float round = (x - 32f) / 32f;
            float ridge = noise.Fractal(x / 5f, 0.5f, 3) - 0.5f;
            return Forest.Bark.Shade(0.1f - round * round * 0.45f - round * 0.15f + ridge * 0.45f);
        });
        return canvas;
    }

    /// <summary>A round iron rod, dark with a cold shine down its length.</summary>
    private static Canvas Bars()
    {
        var canvas = new Canvas(32, 32);
        canvas.Fill((x, _) =>
        {
            float round = (x - 13f) / 16f;
            float shine = MathF.Exp(-round * round * 30f) * 0.35f;
            return Col.Hex("3C4148").Shade(shine - MathF.Abs(round) * 0.35f);
        });
        return canvas;
    }

    /// <summary>Soft green growth, lit at its top and dark at its foot, its tufts round at the edges.</summary>
    private static Canvas Moss()
    {
        var canvas = new Canvas(64, 64);
        var noise = new Noise(2631);
        canvas.RoundRect(1f, 1f, 63f, 63f, 14f, (x, y) =>
            Col.Lerp(Forest.GrassLight, Forest.Grass.Shade(-0.35f), y / 64f).Shade((noise.Fractal(x / 8f, y / 8f, 3) - 0.5f) * 0.3f));
        return canvas;
    }

    /// <summary>The desert's floor: wind ripples on a pale top, deeper sand below with darker streaks; tiles along x.</summary>
    private static Canvas SandBlock()
    {
        var canvas = new Canvas(256, 256);
        var noise = new Noise(2651);
        Col top = Col.Hex("D8B878"), deep = Col.Hex("A8834F");
        canvas.Fill((x, y) =>
        {
            float n = noise.Fractal(x / 32f, y / 24f, 4, 8, 0) - 0.5f;
            float streak = MathF.Sin((y + n * 30f) * 0.12f) * 0.04f;
            Col c = Col.Lerp(top, deep, Math.Clamp((y - 14f) / 40f, 0f, 1f)).Shade(n * 0.18f + streak - y * 0.0012f);
            // Ripples on the top, lit on their windward side.
            if (y < 16f)
                c = c.Shade(MathF.Sin(x / 256f * MathF.Tau * 9f + y * 0.5f + n * 3f) * 0.06f + 0.05f);
            return c;
        });
        for (int i = 0; i < 14; i++)
            canvas.Ellipse(noise.Cell(i, 1) * 256f, 40f + noise.Cell(i, 2) * 210f, 2f + noise.Cell(i, 3) * 3f, 1.5f + noise.Cell(i, 3) * 2f, (_, _) => deep.Shade(-0.25f), wrapX: true);
        return canvas;
    }

    /// <summary>Rock or earth in layers that run across, each a little lighter or darker, with grain and small stones.</summary>
    private static Canvas Strata(Col rock, int seed)
    {
        var canvas = new Canvas(128, 128);
        var noise = new Noise(seed);
        canvas.Fill((x, y) =>
        {
            float wave = (noise.Fractal(x / 40f, 0.5f, 2, 3) - 0.5f) * 10f;
            float band = MathF.Floor((y + wave) / 16f);
            float grain = noise.Fractal(x / 10f, y / 4f, 3) - 0.5f;
            float edge = ((y + wave) % 16f) < 2f ? -0.12f : 0f;
            return rock.Shade((noise.Cell((int)band, 7) - 0.5f) * 0.22f + grain * 0.16f + edge + (0.5f - y / 128f) * 0.15f);
        });
        for (int i = 0; i < 10; i++)
        {
            float x = 8f + noise.Cell(i, 1) * 112f, y = 8f + noise.Cell(i, 2) * 112f, r = 2f + noise.Cell(i, 3) * 3f;
            canvas.Ellipse(x, y, r * 1.4f, r, (px, py) => rock.Shade(0.15f + ((x - px) + (y - py)) / (r * 5f)));
        }
        return canvas;
    }

    /// <summary>A grey field stone, rounded, lit from the upper left, with lichen.</summary>
    private static Canvas Stone()
    {
        const int S = 128;
        var canvas = new Canvas(S, S);
        var noise = new Noise(2601);
        canvas.RoundRect(2f, 6f, S - 2f, S - 2f, 34f, (x, y) =>
        {
            float lit = ((S * 0.4f - x) + (S * 0.4f - y)) / (S * 1.6f);
            float grain = (noise.Fractal(x / 12f, y / 12f, 3) - 0.5f) * 0.25f;
            return Col.Hex("A7A39A").Shade(lit + grain);
        });
        for (int i = 0; i < 5; i++)
            canvas.Circle(20f + noise.Cell(i, 1) * 88f, 14f + noise.Cell(i, 2) * 40f, 4f + noise.Cell(i, 3) * 5f, Col.Hex("B8C070A0"));
        return canvas;
    }
}
