namespace Tavrosk.Engine;

/// <summary>
/// Where input comes from: the desktop program reads its devices, tests use
/// <see cref="HeadlessInputBackend"/>. Called once at the start of every frame.
/// </summary>
public interface IInputBackend
{
    /// <summary>
    /// Fills <paramref name="state"/> (already cleared) with the devices as they are now.
    /// <paramref name="frame"/> is the frame about to run (1 for the first).
    /// </summary>
    void Poll(InputState state, int frame);
}
