namespace Tavrosk.Engine;

/// <summary>
/// A part of the engine that runs at one point of the frame. The runtime keeps its systems sorted by
/// <see cref="Stage"/>, then <see cref="Order"/> (lower first), then the order they were added in, so
/// no system depends on who happened to be reached first. Reach one with
/// <see cref="GameRuntime.Get{T}"/>, which adds it on first use.
/// </summary>
public interface IEngineSystem
{
    FrameStage Stage { get; }

    /// <summary>Place within the stage: lower runs first.</summary>
    int Order { get; }

    /// <summary>The system's work at its stage.</summary>
    void Run();

    /// <summary>The runtime is shutting down (its objects are already destroyed).</summary>
    void Shutdown() { }
}
