namespace Tavrosk.SpriteGen;

/// <summary>The chapter cards' pieces: the padlock over a locked chapter and the marker under the chosen one.</summary>
public static class Menus
{
    private const int Ppu = 100;

    public static IEnumerable<SpriteOut> All()
    {
        yield return new SpriteOut("ui/lock", Padlock(), Ppu);
        yield return new SpriteOut("ui/marker", Marker(), Ppu, Note: "white, tinted by its image");
    }

    private static Canvas Padlock()
    {
        const float Cx = 64f, ArchY = 64f, Radius = 31f, Half = 7.5f;
        var canvas = new Canvas(128, 160);
        Col steel = Col.Hex("C9CFDB"), brass = Col.Hex("D8B45A"), ink = Col.Hex("1A1410");
        // A soft shadow under the body lifts the lock off the picture.
        canvas.RoundRect(16f, 80f, 118f, 158f, 16f, (_, _) => new Col(0f, 0f, 0f, 0.35f));
        // The shackle: a half ring over two legs that go down into the body.
        float Shackle(float x, float y)
        {
            float dx = x - Cx, dy = y - ArchY;
            float ring = y <= ArchY ? MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - Radius) : MathF.Abs(MathF.Abs(dx) - Radius);
            return ring - Half;
        }
        canvas.Shape(Shackle, (x, y) => steel.Shade(-0.45f + (Cx - x) / 120f), 18f, 20f, 110f, 96f);
        canvas.Shape((x, y) => Shackle(x, y) + 3f, (x, y) => steel.Shade(0.1f + (Cx - x) / 90f - (y - 30f) / 300f), 18f, 20f, 110f, 96f);
        // The body: brass, lit from the top left, with a bevelled rim.
        canvas.RoundRect(12f, 74f, 116f, 154f, 14f, (x, y) => brass.Shade(-0.55f + ((Cx - x) + (114f - y)) / 400f));
        canvas.RoundRect(17f, 79f, 111f, 149f, 11f, (x, y) => brass.Shade(((Cx - x) * 0.6f + (114f - y)) / 160f - 0.05f));
        canvas.RoundRect(22f, 82f, 106f, 90f, 4f, (_, _) => new Col(1f, 1f, 1f, 0.28f));
        // The key hole.
        canvas.Circle(Cx, 108f, 10f, ink);
        canvas.Polygon(new[] { (Cx - 5f, 110f), (Cx + 5f, 110f), (Cx + 8f, 136f), (Cx - 8f, 136f) }, ink);
        return canvas;
    }

    private static Canvas Marker()
    {
        var canvas = new Canvas(224, 20);
        canvas.RoundRect(2f, 2f, 222f, 18f, 8f, (_, _) => new Col(0f, 0f, 0f, 0.4f));
        canvas.RoundRect(3f, 3f, 221f, 16f, 6.5f, (_, y) => new Col(1f, 1f, 1f).Shade(-(y - 3f) / 40f));
        canvas.RoundRect(10f, 4f, 214f, 7f, 1.5f, (_, _) => new Col(1f, 1f, 1f, 0.6f));
        return canvas;
    }
}
