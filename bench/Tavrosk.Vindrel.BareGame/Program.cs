using Microsoft.Xna.Framework;

using var game = new BareGame();
game.Run();
return game.Drawn ? 0 : 1;

/// <summary>
/// A window of the game's size that clears itself, reads one pixel of that frame back and exits. The
/// read-back makes the frame really drawn, as the game's first frame is: offscreen, the software
/// rasteriser would otherwise never carry out a clear that nothing waits for.
/// </summary>
internal sealed class BareGame : Game
{
    private readonly Color[] _pixel = new Color[1];

    public BareGame()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    /// <summary>Whether the frame was drawn in the clear colour before the exit; the exit code says so.</summary>
    public bool Drawn { get; private set; }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        // A pixel of the bottom row: offscreen, the drawing surface can be smaller than the window it
        // stands for, and its rows are counted from the bottom.
        int bottom = GraphicsDevice.PresentationParameters.BackBufferHeight - 1;
        GraphicsDevice.GetBackBufferData(new Rectangle(0, bottom, 1, 1), _pixel, 0, 1);
        Drawn = _pixel[0] == Color.CornflowerBlue;
        base.Draw(gameTime);
        Exit();
    }
}
