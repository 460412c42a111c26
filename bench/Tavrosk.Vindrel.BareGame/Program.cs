using Microsoft.Xna.Framework;

using var game = new BareGame();
game.Run();
return game.Drawn ? 0 : 1;

/// <summary>A window of the game's size that clears itself and exits after its first drawn frame.</summary>
internal sealed class BareGame : Game
{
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

    /// <summary>Whether a frame was drawn before the exit; the exit code says so.</summary>
    public bool Drawn { get; private set; }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        Drawn = true;
        Exit();
    }
}
