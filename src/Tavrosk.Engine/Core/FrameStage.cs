namespace Tavrosk.Engine;

/// <summary>
/// The points of a frame where systems run (<see cref="IEngineSystem.Stage"/>), in frame order. The
/// behaviours' own steps (Update, LateUpdate, routines, delayed calls, destroys) sit between them as
/// <see cref="GameRuntime.RunFrame"/> shows.
/// </summary>
public enum FrameStage
{
    /// <summary>First thing in the frame: the devices are read, then the layers built on them.</summary>
    Input,

    /// <summary>Each fixed step: simulate physics and report its contacts.</summary>
    PhysicsStep,

    /// <summary>After Update, delayed calls and routines.</summary>
    Tweens,

    /// <summary>Animators, then the figures they drive.</summary>
    Animation,

    /// <summary>Particles move before the late step, so followers and the camera see where they are.</summary>
    Particles,

    /// <summary>After the late step: the camera follows its targets' final poses.</summary>
    CameraRig,

    /// <summary>The interface places its rectangles and runs its immediate-mode pass for the drawer.</summary>
    InterfaceLayout,

    /// <summary>Playing sounds move on by the frame's real time.</summary>
    Audio,

    /// <summary>After end-of-frame waits and destroys: what the frame asked to keep is handed to be written (preferences, by a background writer).</summary>
    FrameWrites,

    /// <summary>Last thing in the frame: scenes load and unload.</summary>
    SceneLoads,
}
