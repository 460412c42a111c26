/*
 * Paints the space chapter's sprites, one canvas per painter, and hands them out through All with
 * their names and sizes. All is an iterator, so a picture is painted only when the caller reaches
 * it. Each painter sets its own fixed noise seed and lays its picture down back to front, so the
 * order of the canvas calls is part of the result. Pictures meant to repeat match their noise
 * periods to the canvas size and wrap their shapes sideways.
 */
namespace Tavrosk.SpriteGen;

/// <summary>Space: a deep starfield, nebulae, a ringed planet and moons, drifting rocks, moon-rock ground and metal platforms.</summary>
public static class Space
{
    private const int Ppu = 64;

    public static IEnumerable<SpriteOut> All()
    {
        // Eight pixels of width are enough because the gradient changes only from top to bottom;
        // Width and Height give the size it is shown at.
        yield return new SpriteOut("space/back", Scenery.Sky(8, 256,
            (0f, Col.Hex("05060F")), (0.5f, Col.Hex("0E1230")), (1f, Col.Hex("231A48"))), Ppu, Width: 26f, Height: 15f);
        yield return new SpriteOut("space/stars", Stars(), Ppu, Far: true);
        yield return new SpriteOut("space/nebula", Nebula(), Ppu, Far: true);
        yield return new SpriteOut("space/ringed_planet", Planet(), Ppu, Far: true);
        yield return new SpriteOut("space/moon", Moon(), Ppu);
        // 256 pixels at 256 to the unit make the canvas exactly one unit wide, so an object's
        // scale is the planet's diameter.
        yield return new SpriteOut("space/globe", Globe(), 256, Note: "a planet of diameter 1, pale so that its tint colours it");
        yield return new SpriteOut("space/asteroid", Asteroid(2301, 128), Ppu);
        yield return new SpriteOut("space/asteroid_small", Asteroid(2302, 64), Ppu);
        yield return new SpriteOut("space/ground", Ground(), Ppu);
        yield return new SpriteOut("space/rock_fill", Fill(), Ppu, Far: true);
        yield return new SpriteOut("space/platform", Panel(), Ppu, Width: 1f, Height: 1f, Note: "drawn to its object's scale");
    }

    private static Canvas Stars()
    {
        var canvas = new Canvas(512, 512);
        var noise = new Noise(2401);
        Col[] tints = { Col.Hex("FFFFFF"), Col.Hex("C8D8FF"), Col.Hex("FFE8C8"), Col.Hex("FFD0E8") };
        for (int i = 0; i < 260; i++)
        {
            // Wrapping carries a star over the side edges only, so y is held 4 pixels in from the
            // top and bottom, more than the largest core radius of 2.8.
            float x = noise.Cell(i, 1) * 512f, y = 4f + noise.Cell(i, 2) * 504f;
            float size = noise.Cell(i, 3);
            // Squaring keeps most stars small: a size of 0.5 gives a radius of 1.15, a size of 1
            // gives 2.8.
            float r = 0.6f + size * size * 2.2f;
            Col c = tints[i % tints.Length].WithAlpha(0.45f + 0.55f * noise.Cell(i, 4));
            // The faint halo goes down first so that the core stays crisp on top of it.
            canvas.Circle(x, y, r * 2.5f, c.WithAlpha(c.A * 0.15f), wrapX: true);
            canvas.Circle(x, y, r, c, wrapX: true);
            if (size > 0.9f)
            {
                canvas.Line(x - r * 5f, y, x + r * 5f, y, 1f, c.WithAlpha(0.5f), wrapX: true);
                canvas.Line(x, y - r * 5f, x, y + r * 5f, 1f, c.WithAlpha(0.5f), wrapX: true);
            }
        }
        return canvas;
    }

    private static Canvas Nebula()
    {
        var canvas = new Canvas(640, 384);
        var noise = new Noise(2501);
        canvas.Fill((x, y) =>
        {
            // 640 / 80 is 8, the period passed in, so the noise itself joins up from side to side.
            // The colour noise below does the same with 640 / 160 and 4.
            float n = noise.Fractal(x / 80f, y / 80f, 5, 8, 0);
            // A soft belt whose middle swings 60 pixels above and below the picture's centre in
            // one full wave, and which falls to about 37% at 110 pixels from that middle.
            float band = MathF.Exp(-MathF.Pow((y - 192f - MathF.Sin(x / 640f * MathF.Tau) * 60f) / 110f, 2f));
            // Faded out towards every edge, so the picture's rectangle never shows.
            float ex = MathF.Min(x, 640f - x) / 160f, ey = MathF.Min(y, 384f - y) / 110f;
            float edge = Math.Clamp(MathF.Min(ex, ey), 0f, 1f);
            // Noise under 0.35 stays clear, which opens holes in the cloud; 0.6 gives 0.4. The
            // edge terms form a smoothstep, so the fade starts and ends without a visible crease.
            float a = Math.Clamp((n - 0.35f) * 1.6f, 0f, 1f) * band * edge * edge * (3f - 2f * edge);
            Col c = Col.Lerp(Col.Hex("6A3AA8"), Col.Hex("2A8AB8"), noise.Fractal(x / 160f + 5f, y / 160f, 3, 4, 0));
            return c.WithAlpha(a * 0.55f);
        });
        return canvas;
    }

    private static Canvas Planet()
    {
        var canvas = new Canvas(448, 320);
        var noise = new Noise(2601);
        float cx = 224f, cy = 160f, r = 110f;
        // Distance in the ring's own plane: 1 on an ellipse 200 pixels by 40, tilted by lowering y
        // 0.18 for each pixel to the right. Its inner rim at 0.62 lies 124 pixels out along x,
        // clear of the planet's 110.
        Func<float, float, float> ring = (x, y) =>
        {
            float dx = (x - cx) / 200f, dy = (y - cy - (x - cx) * 0.18f) / 40f;
            return MathF.Sqrt(dx * dx + dy * dy);
        };
        // The ring's far half, the planet, then the near half over it.
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                canvas.Circle(cx, cy, r, (x, y) =>
                {
                    // The noise bends the bands by up to 9 pixels either way, and one light and
                    // dark pair spans about 88 pixels of height.
                    float band = MathF.Sin((y - cy + (noise.Fractal(x / 40f, y / 12f, 3) - 0.5f) * 18f) / 14f);
                    Col c = Col.Lerp(Col.Hex("D88A5A"), Col.Hex("F2C88A"), band * 0.5f + 0.5f);
                    float lit = ((cx - x) * 0.7f + (cy - y) * 0.5f) / r;
                    return c.Shade(Math.Clamp(lit * 0.35f - 0.1f, -0.7f, 0.3f));
                });
            }
            canvas.Fill((x, y) =>
            {
                // The line through the ring's long axis parts far from near, so it must use the
                // same 0.18 tilt as the ring. Each pass returns a clear colour for the other half,
                // which relies on Fill blending over what is already there.
                bool near = y > cy + (x - cx) * 0.18f;
                if (near != (pass == 1))
                    return new Col(0, 0, 0, 0);
                float d = ring(x, y);
                if (d < 0.62f || d > 1f)
                    return new Col(0, 0, 0, 0);
                float stripes = 0.6f + 0.4f * MathF.Sin(d * 60f);
                // The two clamps soften the outer and inner rims over 0.05 of the ring's distance;
                // the stripes vary the opacity between 0.2 and 1 of its peak.
                return Col.Hex("E8D8B8").WithAlpha(0.75f * stripes * Math.Clamp((1f - d) * 20f, 0f, 1f) * Math.Clamp((d - 0.62f) * 20f, 0f, 1f));
            });
        }
        return canvas;
    }

    private static Canvas Moon()
    {
        var canvas = new Canvas(128, 128);
        var noise = new Noise(2701);
        canvas.Circle(64f, 64f, 60f, (x, y) =>
        {
            // Runs from about 0.7 at the upper left limb to -0.7 at the lower right.
            float lit = ((64f - x) + (64f - y)) / 120f;
            return Col.Hex("A8B4D0").Shade(lit * 0.4f - 0.1f + (noise.Fractal(x / 20f, y / 20f, 3) - 0.5f) * 0.2f);
        });
        for (int i = 0; i < 7; i++)
        {
            float x = 30f + noise.Cell(i, 1) * 68f, y = 30f + noise.Cell(i, 2) * 68f, r = 4f + noise.Cell(i, 3) * 9f;
            canvas.Circle(x, y, r, Col.Hex("7884A0A0"));
        }
        return canvas;
    }

    /// <summary>A lit globe in light greys: soft bands, a few craters, a dark limb away from the light.</summary>
    private static Canvas Globe()
    {
        var canvas = new Canvas(256, 256);
        var noise = new Noise(2751);
        canvas.Circle(128f, 128f, 126f, (x, y) =>
        {
            float dx = (x - 128f) / 126f, dy = (y - 128f) / 126f;
            // Height of the sphere's surface over this pixel. Max guards the root at the rim,
            // where a sample can fall just outside the unit circle.
            float z = MathF.Sqrt(MathF.Max(0f, 1f - dx * dx - dy * dy));
            // Dot product of the surface normal with a light of almost unit length from the upper
            // left front. The centre gets 0.7, and the side turned away is cut off at 0, which
            // gives the dark limb.
            float light = Math.Clamp(-0.45f * dx - 0.55f * dy + 0.7f * z, 0f, 1f);
            float bands = (noise.Fractal(x / 48f, y / 14f, 4) - 0.5f) * 0.22f;
            return new Col(1f, 1f, 1f).Shade(-0.62f + 0.6f * light + bands);
        });
        for (int i = 0; i < 9; i++)
        {
            float x = 60f + noise.Cell(i, 1) * 136f, y = 60f + noise.Cell(i, 2) * 136f, r = 6f + noise.Cell(i, 3) * 14f;
            // A centre at most 100 from the middle plus the largest radius of 20 stays inside the
            // globe's 126, so no crater hangs over the limb.
            if ((x - 128f) * (x - 128f) + (y - 128f) * (y - 128f) > 100f * 100f)
                continue;
            // Opacity grows from 0.1 at the crater's top to 0.4 at its bottom.
            canvas.Circle(x, y, r, (px, py) => new Col(0.25f, 0.25f, 0.3f, 0.25f + 0.15f * ((py - y) / r)));
        }
        return canvas;
    }

    private static Canvas Asteroid(int seed, int size)
    {
        var canvas = new Canvas(size, size);
        var noise = new Noise(seed);
        float c = size * 0.5f;
        var outline = new (float, float)[16];
        for (int i = 0; i < outline.Length; i++)
        {
            float a = i * MathF.Tau / outline.Length;
            // Corners lie between 0.315 and 0.45 of the size from the centre, so the rock is
            // uneven but never touches the canvas edge.
            float rr = size * 0.45f * (0.7f + 0.3f * noise.Cell(i, 1));
            outline[i] = (c + MathF.Cos(a) * rr, c + MathF.Sin(a) * rr);
        }
        // Coordinates are scaled by the size, so the large and small rocks show grain of the same
        // relative coarseness.
        canvas.Polygon(outline, (x, y) => Col.Hex("7A6E6A").Shade(((c - x) + (c - y)) / size * 0.8f + (noise.Fractal(x * 6f / size, y * 6f / size, 3) - 0.5f) * 0.35f));
        for (int i = 0; i < 4; i++)
            canvas.Circle(c + (noise.Cell(i, 5) - 0.5f) * size * 0.5f, c + (noise.Cell(i, 6) - 0.5f) * size * 0.5f, size * (0.04f + noise.Cell(i, 7) * 0.06f), Col.Hex("4A4244B0"));
        return canvas;
    }

    private static Canvas Ground()
    {
        var canvas = new Canvas(256, 64);
        var noise = new Noise(2801);
        Col dust = Col.Hex("8A86A0");
        canvas.Fill((x, y) => dust.Shade(-0.1f + (noise.Fractal(x / 32f, y / 16f, 4, 8, 0) - 0.5f) * 0.35f - y * 0.006f));
        for (int i = 0; i < 9; i++)
        {
            float x = noise.Cell(i, 1) * 256f, y = 16f + noise.Cell(i, 2) * 40f, r = 4f + noise.Cell(i, 3) * 8f;
            // The pale rim is painted first and set lower than the bowl. It reaches r below the
            // centre against the bowl's 0.65 r, but only 0.5 r above, so it shows as a crescent on
            // the lower side.
            canvas.Ellipse(x, y + r * 0.25f, r * 1.75f, r * 0.75f, (_, _) => dust.Shade(0.22f).WithAlpha(0.7f), wrapX: true);
            canvas.Ellipse(x, y, r * 1.6f, r * 0.65f, (px, py) => dust.Shade(-0.3f + (py - y) / (r * 2.5f)), wrapX: true);
        }
        // Painted last so the bright surface edge lies over the dust; it fades from 0.6 to nothing
        // within 4 pixels, and the rest is left as it was.
        canvas.Fill((_, y) => y < 4f ? Col.Hex("D8D4F0").WithAlpha(0.6f * (1f - y / 4f)) : new Col(0, 0, 0, 0));
        return canvas;
    }

    private static Canvas Fill()
    {
        var canvas = new Canvas(256, 256);
        var noise = new Noise(2901);
        // 256 / 32 is 8, the period on both axes, so the tile repeats without seams in both
        // directions.
        canvas.Fill((x, y) => Col.Hex("4C4862").Shade((noise.Fractal(x / 32f, y / 32f, 4, 8, 8) - 0.5f) * 0.3f));
        return canvas;
    }

    private static Canvas Panel()
    {
        var canvas = new Canvas(128, 26);
        // A light top edge, a dark bottom edge, and a dark seam every 32 pixels. The lamps below
        // use the same step of 32 and sit centred between seams, so the two must change together.
        canvas.RoundRect(1f, 1f, 127f, 25f, 4f, (x, y) => Col.Hex("8C98B0").Shade((y < 5f ? 0.25f : y > 20f ? -0.3f : 0f) + (x % 32f < 1.5f ? -0.3f : 0f)));
        for (int i = 0; i < 4; i++)
            canvas.RoundRect(8f + i * 32f, 10f, 24f + i * 32f, 15f, 2f, Col.Hex("5AE0F0"));
        return canvas;
    }
}
