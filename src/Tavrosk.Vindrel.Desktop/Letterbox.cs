using Microsoft.Xna.Framework;

namespace Tavrosk.Vindrel.Desktop;

/// <summary>Where the game's picture sits in a window of any size: as large as fits, its shape kept, centred.</summary>
public static class Letterbox
{
    public static Rectangle Fit(int windowWidth, int windowHeight, int gameWidth, int gameHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Rectangle(0, 0, gameWidth, gameHeight);
        float scale = MathF.Min((float)windowWidth / gameWidth, (float)windowHeight / gameHeight);
        int width = Math.Max(1, (int)MathF.Round(gameWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(gameHeight * scale));
        return new Rectangle((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}
