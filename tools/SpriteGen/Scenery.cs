/*
 * Paints backgrounds and details from noise, in pixels with y growing downwards. Sky and Stones
 * build and return a canvas of their own, while the other painters draw over the one they are
 * given, so the caller's order decides what covers what. The class keeps no state between calls:
 * variety comes from the Noise passed in, or in Sky from a fixed seed, and from the arguments.
 * Seamless tiling is reached in three ways: a noise period in Ridge, wrapX in the plant painters,
 * and shifted copies in Stones.
 */
namespace Tavrosk.SpriteGen;

/// <summary>Painting steps shared by the families: skies, ridges, trees, clouds, grass and stone.</summary>
public static class Scenery
{
    /// <summary>A vertical gradient through the given stops (0 top, 1 bottom), a touch of noise against banding.</summary>
    public static Canvas Sky(int width, int height, params (float At, Col Colour)[] stops)
    {
        var canvas = new Canvas(width, height);
        var noise = new Noise(7);
        canvas.Fill((x, y) =>
        {
            float t = y / height;
            // At least one stop is needed, and the stops must rise, since the first one at or past
            // t ends the search. With stops at 0, 0.5 and 1, t = 0.25 blends halfway from the
            // first colour to the second. Below the last stop its colour simply holds.
            Col c = stops[0].Colour;
            for (int i = 1; i < stops.Length; i++)
            {
                if (t <= stops[i].At)
                {
                    c = Col.Lerp(stops[i - 1].Colour, stops[i].Colour, (t - stops[i - 1].At) / (stops[i].At - stops[i - 1].At));
                    break;
                }
                c = stops[i].Colour;
            }
            return c.Shade((noise.Cell((int)x, (int)y) - 0.5f) * 0.012f);
        });
        return canvas;
    }

    /// <summary>
    /// A silhouette filled below a noisy line (tileable along x: <paramref name="cells"/> noise cells
    /// across the width); the colour is asked with the depth in pixels below the line.
    /// </summary>
    public static void Ridge(Canvas canvas, Noise noise, float baseY, float amplitude, int cells, int octaves, Func<float, float, float, Col> colour, float sharpness = 1f)
    {
        var line = new float[canvas.Width];
        for (int x = 0; x < canvas.Width; x++)
        {
            // Across the width the noise coordinate runs from 0 to cells, and the same number is
            // passed as the period, so the right end of the line meets the left. Changing one
            // without the other would leave a seam.
            float n = noise.Fractal(x * cells / (float)canvas.Width, 0.5f, octaves, cells);
            // Sharpened peaks: ridges read as mountains rather than waves.
            n = sharpness == 1f ? n : MathF.Pow(n, sharpness);
            // For noise between 0 and 1, baseY is the lowest the line sits and amplitude the most
            // it climbs. With a sharpness of 2, noise of 0.5 lifts the line by a quarter of the
            // amplitude instead of half, while the full peaks keep their height.
            line[x] = baseY - amplitude * n;
        }
        for (int y = 0; y < canvas.Height; y++)
        {
            for (int x = 0; x < canvas.Width; x++)
            {
                float depth = y + 0.5f - line[x];
                // Cover is the share of the pixel below the line, which smooths the edge. With the
                // line at 10.3, row 10 has depth 0.2 and cover 0.7, and row 9 has none. The colour
                // function can therefore be asked for depths down to just above -0.5.
                float cover = Math.Clamp(depth + 0.5f, 0f, 1f);
                if (cover > 0f)
                    canvas.Blend(x, y, colour(x + 0.5f, y + 0.5f, depth), cover);
            }
        }
    }

    /// <summary>A round-crowned tree standing at (x, baseY): trunk, a few branches, a crown of lit leaf clusters.</summary>
    public static void LeafTree(Canvas canvas, Noise noise, float x, float baseY, float height, float crown, Col bark, Col leaf, bool wrapX = false, float light = 1f)
    {
        float top = baseY - height;
        float trunkW = crown * 0.22f;
        // The trunk starts 2 pixels under baseY, so its foot is sunk in the ground, and ends
        // inside the crown, where the clusters painted later hide its top.
        canvas.Line(x, baseY + 2f, x + crown * 0.05f, top + crown * 0.6f, trunkW, trunkW * 0.55f, (px, py) => bark.Shade(-0.12f + 0.25f * noise.Value(px * 0.3f, py * 0.05f) - 0.15f * MathF.Max(0f, (px - x) / trunkW)), wrapX);
        canvas.Line(x, top + crown * 1.1f, x - crown * 0.55f, top + crown * 0.5f, trunkW * 0.45f, trunkW * 0.2f, (_, _) => bark.Shade(-0.1f), wrapX);
        canvas.Line(x, top + crown * 1.0f, x + crown * 0.6f, top + crown * 0.45f, trunkW * 0.4f, trunkW * 0.2f, (_, _) => bark.Shade(-0.1f), wrapX);
        float cy = top + crown * 0.75f;
        // Back clusters darker, front ones lit from the upper left.
        for (int layer = 0; layer < 3; layer++)
        {
            // The layers hold 7, 10 and 13 clusters. Each layer is smaller, higher and lighter
            // than the one before, so the dark ones show only in the gaps and round the rim.
            int count = 7 + layer * 3;
            for (int i = 0; i < count; i++)
            {
                // The whole part of x picks the noise cells, so trees at different places differ
                // in shape, and a tree redrawn at the same place with the same noise comes out the
                // same.
                float a = noise.Cell(i, layer * 31 + (int)x) * MathF.Tau;
                float r = crown * (0.25f + 0.55f * noise.Cell(i + 50, layer + (int)x));
                float bx = x + MathF.Cos(a) * r * 1.1f, by = cy + MathF.Sin(a) * r * 0.8f - layer * crown * 0.06f;
                float br = crown * (0.32f - layer * 0.05f) * (0.8f + 0.4f * noise.Cell(i + 90, layer));
                float shade = (-0.35f + layer * 0.17f) * light;
                canvas.Circle(bx, by, br, (px, py) =>
                {
                    // About 0.5 at the cluster's upper left rim, 0 at its centre and -0.5 at the
                    // lower right.
                    float lit = ((bx - px) + (by - py)) / (br * 2.8f);
                    float speck = (noise.Value(px * 0.45f, py * 0.45f) - 0.5f) * 0.18f;
                    return leaf.Shade(Math.Clamp(shade + lit * 0.35f * light + speck, -0.8f, 0.6f));
                }, wrapX);
            }
        }
    }

    /// <summary>A pointed evergreen of stacked tiers.</summary>
    public static void Conifer(Canvas canvas, float x, float baseY, float height, float width, Func<float, float, Col> colour, bool wrapX = false)
    {
        canvas.Line(x, baseY, x, baseY - height * 0.3f, width * 0.12f, width * 0.1f, colour, wrapX);
        const int Tiers = 4;
        for (int i = 0; i < Tiers; i++)
        {
            float t = i / (float)Tiers;
            // Tiers start at 0.15, 0.305, 0.46 and 0.615 of the height and each is 0.42 tall, so
            // every tier overlaps the next. The last one ends at 1.035, slightly above the given
            // height.
            float tierBottom = baseY - height * (0.15f + t * 0.62f);
            float tierTop = tierBottom - height * 0.42f;
            float half = width * 0.5f * (1f - t * 0.55f);
            canvas.Polygon(new[] { (x - half, tierBottom), (x + half, tierBottom), (x + half * 0.12f, tierTop), (x - half * 0.12f, tierTop) }, colour, wrapX);
        }
    }

    /// <summary>A soft cloud of overlapping puffs: bright tops, shaded bellies.</summary>
    public static void Cloud(Canvas canvas, Noise noise, float cx, float cy, float w, float h, Col light, Col shadow)
    {
        int puffs = 9;
        for (int i = 0; i < puffs; i++)
        {
            float t = i / (float)(puffs - 1);
            float px = cx + (t - 0.5f) * w * 0.8f + (noise.Cell(i, 3) - 0.5f) * w * 0.1f;
            float r = h * (0.35f + 0.35f * MathF.Sin(t * MathF.PI)) * (0.8f + 0.4f * noise.Cell(i, 9));
            // Large puffs are raised more than small ones, but only by 0.55 of their radius, so
            // the undersides stay nearly level while the tops bulge in the middle.
            float py = cy + h * 0.15f - r * 0.55f;
            canvas.Circle(px, py, r, (x, y) =>
            {
                // Measured from the cloud's centre, not the puff's, so overlapping puffs share one
                // shading and their outlines don't show as bands.
                float belly = Math.Clamp((y - (cy - h * 0.2f)) / (h * 0.6f), 0f, 1f);
                Col c = Col.Lerp(light, shadow, belly * belly);
                float edge = MathF.Sqrt((x - px) * (x - px) + (y - py) * (y - py)) / r;
                // Opaque out to three quarters of the radius, then fading to nothing at the rim.
                return c.WithAlpha(c.A * Math.Clamp((1f - edge) * 4f, 0f, 1f));
            });
        }
    }

    /// <summary>Grass blades along a line, tileable in x.</summary>
    public static void Grass(Canvas canvas, Noise noise, float baseY, float length, int blades, Col dark, Col bright, int seedOffset = 0)
    {
        for (int i = 0; i < blades; i++)
        {
            // Each blade trait reads its own noise row, 11 to 15 plus seedOffset. Two layers drawn
            // with the same noise need offsets at least 5 apart, or one layer's lengths follow the
            // other's positions.
            float x = noise.Cell(i, 11 + seedOffset) * canvas.Width;
            float len = length * (0.4f + 0.6f * noise.Cell(i, 12 + seedOffset));
            float lean = (noise.Cell(i, 13 + seedOffset) - 0.5f) * len * 0.8f;
            float w = 1.4f + 1.6f * noise.Cell(i, 14 + seedOffset);
            Col c = Col.Lerp(dark, bright, noise.Cell(i, 15 + seedOffset));
            canvas.Line(x, baseY + 2f, x + lean, baseY - len, w, 0.6f, (px, py) => Col.Lerp(dark, c, Math.Clamp((baseY - py) / len + 0.3f, 0f, 1f)), wrapX: true);
        }
    }

    /// <summary>Rows of rounded stones with dark joints, tileable both ways.</summary>
    public static Canvas Stones(int size, int rows, Noise noise, Col stone, Col joint, Col? moss = null)
    {
        var canvas = new Canvas(size, size);
        canvas.Fill((_, _) => joint);
        float rowH = size / (float)rows;
        for (int r = 0; r < rows; r++)
        {
            // A row starts at a random x and covers exactly one tile width from there, so its
            // joints don't line up with the rows above and its end meets its start.
            float x = noise.Cell(r, 1) * size;
            float end = x + size;
            int k = 0;
            while (x < end - 4f)
            {
                float w = rowH * (1.1f + 0.9f * noise.Cell(r, k + 5));
                // A remainder too narrow for a stone is added to this one, and a stone that would
                // overrun is cut to fit. With rowH 64 and 120 left, a width of 90 would leave 30,
                // under 38.4, so the stone takes all 120.
                if (end - (x + w) < rowH * 0.6f)
                    w = end - x;
                float top = r * rowH + 2f, bottom = (r + 1) * rowH - 2f, left = x + 2f, right = x + w - 2f;
                Col tint = stone.Shade((noise.Cell(r, k + 40) - 0.5f) * 0.25f);
                // A stone that crosses the right edge is painted again one tile to the left, which
                // completes it at the other side. Copies wholly outside the canvas are skipped.
                foreach (float shift in new[] { 0f, -size, size })
                {
                    float l = left + shift, rr = right + shift;
                    if (rr < 0f || l > size)
                        continue;
                    canvas.RoundRect(l, top, rr, bottom, rowH * 0.22f, (sx, py) =>
                    {
                        // The stone's own x, so a stone cut by the tile's edge shows one texture.
                        float px = sx - shift;
                        float lit = 0.18f * (1f - (py - top) / (bottom - top)) - 0.12f * ((px - left) / (right - left));
                        float grain = (noise.Fractal(px * 0.12f, py * 0.12f, 3, 0, 0) - 0.5f) * 0.22f;
                        Col c = tint.Shade(lit + grain);
                        if (moss is Col m)
                        {
                            // The last term favours moss near the stone's top: it adds 0.3 at the
                            // top edge, nothing 6 pixels down, and takes away more and more below
                            // that.
                            float mossy = noise.Fractal(px * 0.05f + 9f, py * 0.05f, 2) - 0.62f + (top + 6f - py) * 0.05f;
                            if (mossy > 0f)
                                c = Col.Lerp(c, m.Shade(grain), Math.Clamp(mossy * 4f, 0f, 0.85f));
                        }
                        return c;
                    });
                }
                x += w;
                k++;
            }
        }
        return canvas;
    }
}
