namespace Tavrosk.Engine;

/// <summary>
/// A part of the engine that runs at fixed points of the frame (input, physics, tweens, animators,
/// camera rig, drawing, scene loads). Systems are registered with <see cref="GameRuntime.AddSystem"/>
/// and called in registration order at each point; every method is optional.
/// </summary>
public interface IEngineSystem
{
    /// <summary>First thing in the frame: read the input devices.</summary>
    void PollInput() { }

    /// <summary>Simulate one physics step of <see cref="Time.FixedDeltaTime"/> and report its contacts.</summary>
    void StepPhysics() { }

    void UpdateTweens() { }

    void UpdateAnimators() { }

    /// <summary>After the late step: move the camera rig to where its targets are now.</summary>
    void UpdateCameraRig() { }

    void Draw() { }

    /// <summary>After destroyed objects went away, before scene loads: write what the frame asked to keep.</summary>
    void WriteFrameChanges() { }

    /// <summary>Last thing in the frame, after destroyed objects went away: load and unload scenes.</summary>
    void EndFrame() { }

    /// <summary>The runtime is shutting down.</summary>
    void Shutdown() { }
}
