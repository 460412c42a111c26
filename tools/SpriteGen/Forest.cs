/*
 * Paints the forest scenery in code and hands it over as named sprites. All is the way in: it
 * pairs each picture with its pivot, size and notes, and the painters below draw on canvases whose
 * y grows downwards. A painter works from back to front, so the order of its calls decides what
 * covers what. Each picture draws its scatter and grain from noise with a constant seed, where a
 * second number beside the item's index keeps choices such as place, size and tint apart.
 */
namespace Tavrosk.SpriteGen;

/// <summary>The forest levels: a bright morning sky, blue mountains, green hills and woods, grassy ground, timber.</summary>
public static class Forest
{
    /// <summary>
    /// At 64 pixels to a unit the 256 pixel ground tile comes out 4 units wide, so a change here
    /// resizes the sprites that state no Width and Height of their own.
    /// </summary>
    private const int Ppu = 64;
    /// <summary>
    /// Shared by the turf, the moss on planks and the flower stems, so a new tone shifts them
    /// together.
    /// </summary>
    public static readonly Col Grass = Col.Hex("5E9A3A");
    public static readonly Col GrassLight = Col.Hex("A8D25A");
    /// <summary>
    /// Both Ground and SoilTile start from this colour, which keeps the top tile and the earth
    /// under it in one family.
    /// </summary>
    public static readonly Col Soil = Col.Hex("6B4A2E");
    public static readonly Col Bark = Col.Hex("5A3F2A");
    public static readonly Col Wood = Col.Hex("9A6A3E");

    /// <summary>
    /// An iterator: a picture is painted only when the caller's loop reaches it, and enumerating
    /// twice paints everything twice.
    /// </summary>
    public static IEnumerable<SpriteOut> All()
    {
        // The upper sky only: below it the camera's own clear colour (#7FA7C9) shows, which the
        // gradient ends in, and the mountains and woods cover most of that anyway.
        yield return new SpriteOut("forest/sky", Scenery.Sky(8, 128,
            (0f, Col.Hex("4878C0")), (0.55f, Col.Hex("6898CA")), (1f, Col.Hex("7FA7C9"))), Ppu, PivotY: 0f, Width: 26f, Height: 4.5f);
        yield return new SpriteOut("forest/mountains", Mountains().Rows(48, 272), Ppu, PivotY: 0f, Far: true, Note: "rows 48 to 272 of its painting: above is clear, below the hills always cover it");
        // The second number is the canvas height set in Hills, so the two must change together.
        // The same holds for 384 and Woods.
        yield return new SpriteOut("forest/hills", Hills().Rows(76, 320), Ppu, PivotY: 0f, Far: true, Note: "rows 76 down of its painting: above is clear");
        yield return new SpriteOut("forest/woods", Woods().Rows(40, 384), Ppu, PivotY: 0f, Far: true, Note: "rows 40 down of its painting: above is clear");
        yield return new SpriteOut("forest/tree", Tree(11, 1f), Ppu, PivotY: 0f, Far: true);
        yield return new SpriteOut("forest/tree_dark", Tree(23, 0.6f), Ppu, PivotY: 0f, Far: true);
        yield return new SpriteOut("forest/pine", Pine(), Ppu, PivotY: 0f, Far: true);
        yield return new SpriteOut("forest/bush", Bush(5), Ppu, PivotY: 0f);
        yield return new SpriteOut("forest/cloud", Cloud(3), Ppu, Far: true);
        yield return new SpriteOut("forest/cloud_long", CloudLong(), Ppu, Far: true);
        yield return new SpriteOut("forest/front_grass", FrontGrass(), Ppu, PivotY: 0f);
        yield return new SpriteOut("forest/ground", Ground(), Ppu);
        yield return new SpriteOut("forest/soil", SoilTile(), Ppu, Far: true);
        yield return new SpriteOut("forest/cliff", Scenery.Stones(128, 4, new Noise(41), Col.Hex("8C8478"), Col.Hex("3E362E"), Col.Hex("5F8A3A")), Ppu);
        // The 26 pixel height would give 0.406 units at 64 pixels each; the stated size makes it
        // exactly 3 by 0.4.
        yield return new SpriteOut("forest/platform", Plank(192, 26), Ppu, Width: 3f, Height: 0.4f);
        yield return new SpriteOut("forest/palisade", Palisade(), Ppu);
        yield return new SpriteOut("forest/flower_patch", Flowers(), Ppu, PivotY: 0f);
    }

    private static Canvas Mountains()
    {
        // All keeps only rows 48 to 272. The haze painted last starts at row 250, so in the sprite
        // it reaches an alpha of about 0.22 and never its cap of 0.55.
        var canvas = new Canvas(1280, 352);
        var noise = new Noise(101);
        Col far = Col.Hex("8FA9C8"), near = Col.Hex("6F8DB0");
        Scenery.Ridge(canvas, noise, 250f, 200f, 5, 5, (x, y, d) =>
        {
            // Base rock colour, which the snow test below may whiten. The noise needed for snow
            // rises by 0.004 a row, from about 0.40 at row 48 to 0.59 at row 95, so snow gets
            // patchier downwards and stops there.
            Col c = Col.Lerp(far, far.Shade(-0.08f), d / 200f);
            // Snow on the high peaks, thinning with noise.
            if (y < 95f && noise.Fractal(x * 0.02f, y * 0.04f, 3, 0) > 0.45f + (y - 60f) * 0.004f)
                c = Col.Lerp(c, Col.Hex("EEF3F8"), 0.75f);
            return c;
        }, sharpness: 1.6f);
        // Painted second so the nearer range covers the far one. Its outline has its own seed,
        // while the surface grain reuses the first noise.
        Scenery.Ridge(canvas, new Noise(102), 330f, 150f, 7, 5, (x, y, d) =>
            near.Shade(-0.1f * Math.Clamp(d / 150f, 0f, 1f) + (noise.Fractal(x * 0.03f, y * 0.03f, 3) - 0.5f) * 0.06f), sharpness: 1.3f);
        // Haze at the foot joins them to the hills in front.
        canvas.Fill((_, y) => Col.Hex("C9DCE6").WithAlpha(Math.Clamp((y - 250f) / 100f, 0f, 0.55f)));
        return canvas;
    }

    private static Canvas Hills()
    {
        var canvas = new Canvas(1280, 320);
        var noise = new Noise(211);
        Col hill = Col.Hex("7FAE5A"), shade = Col.Hex("56874A");
        Scenery.Ridge(canvas, noise, 200f, 120f, 4, 3, (x, y, d) =>
        {
            float n = noise.Fractal(x * 0.015f, y * 0.03f, 4, 0);
            return Col.Lerp(hill, shade, Math.Clamp(d / 160f, 0f, 1f)).Shade((n - 0.5f) * 0.12f);
        });
        // Small dark trees dotted along the hills, in front of a lighter second fold.
        var dots = new Noise(212);
        for (int i = 0; i < 60; i++)
        {
            // Feet fall between rows 190 and 300 and radii between 7 and 16, so the highest crown
            // top is near row 164, well below the cut at row 76.
            float x = dots.Cell(i, 1) * 1280f, y = 190f + dots.Cell(i, 2) * 110f;
            float r = 7f + dots.Cell(i, 3) * 9f;
            canvas.Circle(x, y - r * 0.6f, r, (px, py) => Col.Hex("3F6E3E").Shade(((x - px) + (y - r - py)) / (r * 6f)), wrapX: true);
        }
        // This fold goes on after the dotted trees, so it hides whatever part of them it overlaps.
        // Moving it up would leave them standing on top of it.
        Scenery.Ridge(canvas, new Noise(213), 300f, 60f, 6, 3, (x, y, d) =>
            Col.Lerp(Col.Hex("8DBA5E"), Col.Hex("6A9A4C"), Math.Clamp(d / 80f, 0f, 1f)).Shade((noise.Fractal(x * 0.02f, y * 0.05f, 3) - 0.5f) * 0.1f));
        return canvas;
    }

    private static Canvas Woods()
    {
        var canvas = new Canvas(1280, 384);
        var noise = new Noise(307);
        Col back = Col.Hex("3D6B4F"), front = Col.Hex("2F5A3E");
        // The back row goes first, with 26 trees, and the darker front row of 20 is painted over
        // it.
        for (int row = 0; row < 2; row++)
        {
            Col c0 = row == 0 ? back : front;
            int count = row == 0 ? 26 : 20;
            for (int i = 0; i < count; i++)
            {
                // Each tree gets its own slot, 1280 / 26 or about 49 pixels in the back row, and
                // moves at most 0.8 of it, which avoids both even spacing and big gaps. Trees near
                // the right edge rely on wrapX to continue at the left.
                float x = (i + noise.Cell(i, row) * 0.8f) * 1280f / count;
                // Gives 170 to 320 in the back row and 140 to 290 in front. Measured up from row
                // 384, 320 ends at row 64, so taller trees would soon meet the cut at row 40.
                float h = 170f + noise.Cell(i, row + 7) * 150f - row * 30f;
                float baseY = 384f;
                Col tint = c0.Shade((noise.Cell(i, row + 20) - 0.5f) * 0.12f);
                if (noise.Cell(i, row + 40) < 0.55f)
                    Scenery.Conifer(canvas, x, baseY, h, h * 0.42f, (px, py) => tint.Shade(((x - px) / h) * 0.35f), wrapX: true);
                else
                    Scenery.LeafTree(canvas, noise, x, baseY, h, h * 0.33f, tint.Shade(-0.3f), tint, wrapX: true, light: 0.6f);
            }
        }
        // Fades in from row 300 to almost solid at the bottom, sinking both rows of trunks into
        // one dark undergrowth.
        canvas.Fill((_, y) => Col.Hex("2A4A36").WithAlpha(Math.Clamp((y - 300f) / 84f, 0f, 1f)));
        return canvas;
    }

    private static Canvas Tree(int seed, float light)
    {
        var canvas = new Canvas(320, 384);
        var noise = new Noise(seed);
        // The light value does two jobs: below 1 it picks the duller leaf colour here, and it is
        // also passed on to LeafTree.
        Col leaf = light >= 1f ? Col.Hex("4E8A3A") : Col.Hex("3C6A40");
        Scenery.LeafTree(canvas, noise, 160f, 382f, 300f, 118f, Bark, leaf, light: light);
        return canvas;
    }

    private static Canvas Pine()
    {
        var canvas = new Canvas(192, 448);
        Col c = Col.Hex("2E5E44");
        // Light comes from the left: the shade term is 0 at the middle, x = 96, positive left of
        // it and negative right of it.
        Scenery.Conifer(canvas, 96f, 446f, 430f, 180f, (x, y) => c.Shade((96f - x) / 300f + (new Noise(5).Value(x * 0.2f, y * 0.2f) - 0.5f) * 0.12f));
        return canvas;
    }

    private static Canvas Bush(int seed)
    {
        var canvas = new Canvas(160, 80);
        var noise = new Noise(seed);
        for (int i = 0; i < 14; i++)
        {
            float x = 24f + noise.Cell(i, 1) * 112f, r = 18f + noise.Cell(i, 2) * 16f;
            // The centre rises with the radius, so each puff's lower edge lands between 78 - 0.1r
            // and 78 + 0.4r. Big and small puffs thus share one foot line.
            float y = 78f - r * (0.6f + noise.Cell(i, 3) * 0.5f);
            // Runs from -0.3 for the first puff to 0.09 for the last, so the ones painted later,
            // in front, are lighter and the bush gains depth.
            float shade = -0.3f + i * 0.03f;
            canvas.Circle(x, y, r, (px, py) => Col.Hex("4F8B3C").Shade(shade + ((x - px) + (y - py)) / (r * 5f) + (noise.Value(px * 0.4f, py * 0.4f) - 0.5f) * 0.15f));
        }
        // A few berries.
        for (int i = 0; i < 6; i++)
            canvas.Circle(40f + noise.Cell(i, 9) * 80f, 30f + noise.Cell(i, 10) * 35f, 3f, Col.Hex("D8E070"));
        return canvas;
    }

    // Sized so the tallest puff stays inside the canvas: a puff cut by its edge shows a flat top.
    private static Canvas Cloud(int seed)
    {
        var canvas = new Canvas(256, 128);
        Scenery.Cloud(canvas, new Noise(seed), 128f, 86f, 220f, 70f, Col.Hex("FFFFFFF0"), Col.Hex("C6D4E6E0"));
        return canvas;
    }

    private static Canvas CloudLong()
    {
        // The rule given for Cloud holds here too: enlarge the cloud only together with its
        // canvas.
        var canvas = new Canvas(384, 96);
        Scenery.Cloud(canvas, new Noise(17), 192f, 62f, 360f, 50f, Col.Hex("FFFFFFD8"), Col.Hex("D3DFEBC8"));
        return canvas;
    }

    private static Canvas FrontGrass()
    {
        var canvas = new Canvas(512, 80);
        var noise = new Noise(431);
        Scenery.Grass(canvas, noise, 80f, 62f, 90, Col.Hex("2A4A26"), Col.Hex("5A8A3A"));
        return canvas;
    }

    /// <summary>The ground's top tile: turf with blades over soil with pebbles and roots; tiles along x.</summary>
    internal static Canvas Ground()
    {
        var canvas = new Canvas(256, 64);
        var noise = new Noise(509);
        canvas.Fill((x, y) =>
        {
            // x / 32 spans 8 noise cells over 256 pixels, and the 8 passed as the period matches
            // that, so the grain meets itself at the side edges. Change the width or the divisor
            // and the period must follow. The y term below darkens the soil by about 0.19 towards
            // the bottom.
            float n = noise.Fractal(x / 32f, y / 16f, 4, 8, 0);
            float layers = MathF.Sin((y + n * 10f) * 0.35f) * 0.04f;
            return Soil.Shade((n - 0.5f) * 0.3f + layers - y * 0.003f);
        });
        for (int i = 0; i < 16; i++)
        {
            // With y from 22 and a radius of at most 5, no pebble rises above row 17, which keeps
            // them clear of the turf.
            float x = noise.Cell(i, 2) * 256f, y = 22f + noise.Cell(i, 3) * 38f, r = 1.5f + noise.Cell(i, 4) * 3.5f;
            Col stone = Col.Hex("86745E").Shade((noise.Cell(i, 5) - 0.5f) * 0.4f);
            canvas.Ellipse(x, y, r * 1.3f, r, (px, py) => stone.Shade(((x - px) + (y - py)) / (r * 3f)), wrapX: true);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = noise.Cell(i, 30) * 256f;
            // Roots start at row 14, about where the turf ends, and the turf painted later covers
            // or meets their tops. They lean up to 18 pixels either way and thin from 3 to 1.
            canvas.Line(x, 14f, x + 18f - noise.Cell(i, 31) * 36f, 40f + noise.Cell(i, 32) * 20f, 3f, 1f, (_, _) => Col.Hex("4A3422"), wrapX: true);
        }
        // Turf: a wavy band, darker underneath, then blades.
        var edge = new float[256];
        // Depth of the turf in each column, 12 to 16 rows, with the same period of 8 so the band
        // joins up between tiles.
        for (int x = 0; x < 256; x++)
            edge[x] = 12f + 4f * noise.Fractal(x / 32f, 3.5f, 3, 8);
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 256; x++)
            {
                // Distance from the pixel's centre up to the turf's edge, used as coverage for a
                // smooth rim. With an edge of 14.2, row 13 gets 0.7 and is solid, row 14 gets -0.3
                // and is blended at 0.2, and row 15 is skipped.
                float d = edge[x] - (y + 0.5f);
                if (d <= -0.5f)
                    continue;
                Col c = Col.Lerp(GrassLight, Grass.Shade(-0.25f), (y + 0.5f) / edge[x]).Shade((noise.Value(x * 0.5f, y * 0.5f, 128) - 0.5f) * 0.15f);
                canvas.Blend(x, y, c, Math.Clamp(d + 0.5f, 0f, 1f));
            }
        }
        Scenery.Grass(canvas, noise, 9f, 9f, 90, Grass.Shade(-0.1f), GrassLight.Shade(0.15f));
        return canvas;
    }

    internal static Canvas SoilTile()
    {
        var canvas = new Canvas(256, 256);
        var noise = new Noise(601);
        Col deep = Soil.Shade(-0.45f);
        canvas.Fill((x, y) =>
        {
            // Unlike Ground this needs a period in both directions, since 256 / 32 is 8 down as
            // well as across. The strata make three whole waves in 256 rows, so they also meet at
            // top and bottom.
            float n = noise.Fractal(x / 32f, y / 32f, 4, 8, 8);
            float strata = MathF.Sin((y + n * 40f) / 256f * MathF.Tau * 3f) * 0.05f;
            return deep.Shade((n - 0.5f) * 0.3f + strata);
        });
        for (int i = 0; i < 12; i++)
        {
            // Only x wraps, so y is kept between 6 and 250: with a radius of at most 4.5 no pebble
            // is cut at the top or bottom edge.
            float x = noise.Cell(i, 2) * 256f, y = 6f + noise.Cell(i, 3) * 244f, r = 1.5f + noise.Cell(i, 4) * 3f;
            Col stone = Col.Hex("5E5246").Shade((noise.Cell(i, 5) - 0.5f) * 0.3f);
            canvas.Ellipse(x, y, r * 1.4f, r, (px, py) => stone.Shade(((x - px) + (y - py)) / (r * 3f)), wrapX: true);
        }
        return canvas;
    }

    /// <summary>A plank with grain, bevelled edges, nails at both ends and a little moss on top.</summary>
    public static Canvas Plank(int w, int h)
    {
        var canvas = new Canvas(w, h);
        var noise = new Noise(707);
        canvas.RoundRect(1f, 1f, w - 1f, h - 1f, 4f, (x, y) =>
        {
            // Dividing x by 40 but y by 3 stretches the noise along the plank, which turns it into
            // grain.
            float grain = noise.Fractal(x / 40f, y / 3f, 3) - 0.5f;
            float bevel = y < 4f ? 0.18f : y > h - 5f ? -0.25f : 0f;
            return Wood.Shade(grain * 0.35f + bevel + MathF.Sin(x * 0.05f + grain * 6f) * 0.04f);
        });
        foreach (float x in new[] { 8f, w - 8f })
        {
            canvas.Circle(x, h * 0.5f, 2.2f, Col.Hex("3A3A40"));
            canvas.Circle(x - 0.6f, h * 0.5f - 0.6f, 0.9f, Col.Hex("A0A0A8"));
        }
        for (int i = 0; i < 9; i++)
        {
            // Keeps clump centres 12 pixels from either end, so w has to be more than 24. The
            // clumps fill rows 0 to 5, over the lit upper bevel.
            float x = 12f + noise.Cell(i, 1) * (w - 24f);
            canvas.Ellipse(x, 2.5f, 6f + noise.Cell(i, 2) * 8f, 2.5f, (_, _) => Grass.Shade(noise.Cell(i, 3) * 0.3f));
        }
        return canvas;
    }

    /// <summary>Two sharpened logs bound with rope; tiles upwards.</summary>
    private static Canvas Palisade()
    {
        var canvas = new Canvas(64, 128);
        var noise = new Noise(811);
        foreach (float cx in new[] { 16f, 48f })
        {
            // The log runs 4 pixels past the canvas at both ends, which pushes most of its rounded
            // corners outside and lets stacked tiles join as one trunk.
            canvas.RoundRect(cx - 15f, -4f, cx + 15f, 132f, 6f, (x, y) =>
            {
                // Goes from -1 at the log's left side to 1 at its right. The shade below is then
                // about -0.13, 0.1 in the middle and -0.37 at the right, which reads as a cylinder
                // lit from the left.
                float round = (x - cx) / 15f;
                float bark = noise.Fractal(x / 6f, y / 24f, 3, 0, 0) - 0.5f;
                return Bark.Shade(0.1f - round * round * 0.35f - round * 0.12f + bark * 0.3f);
            });
        }
        for (int band = 0; band < 2; band++)
        {
            // Ropes sit at rows 28 and 92, half a tile apart, so the spacing stays even from one
            // stacked tile to the next.
            float y = 28f + band * 64f;
            canvas.RoundRect(0f, y, 64f, y + 7f, 3f, (px, py) => Col.Hex("C8A868").Shade(((py - y) / 7f - 0.5f) * -0.4f + (MathF.Sin(px * 0.8f) * 0.08f)));
        }
        return canvas;
    }

    private static Canvas Flowers()
    {
        var canvas = new Canvas(192, 48);
        var noise = new Noise(905);
        Scenery.Grass(canvas, noise, 46f, 26f, 40, Grass.Shade(-0.2f), GrassLight);
        Col[] petals = { Col.Hex("F2F0E0"), Col.Hex("F6D04A"), Col.Hex("B88AD8") };
        for (int i = 0; i < 14; i++)
        {
            float x = 10f + noise.Cell(i, 1) * 172f, y = 14f + noise.Cell(i, 2) * 18f;
            // Stem before petals, petals before the centre, so each hides the end or seam of the
            // one before.
            canvas.Line(x, 47f, x, y, 1.5f, Grass.Shade(-0.2f));
            // Cycles through the three colours, giving 5, 5 and 4 flowers of each.
            Col p = petals[i % petals.Length];
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.Tau / 5f;
                canvas.Circle(x + MathF.Cos(a) * 3f, y + MathF.Sin(a) * 3f, 2.4f, p);
            }
            canvas.Circle(x, y, 1.8f, Col.Hex("E0902A"));
        }
        return canvas;
    }
}
