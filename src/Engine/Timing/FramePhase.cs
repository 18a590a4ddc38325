namespace CatDefence.Engine;

/// <summary>The phases of one frame, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Input is read and pointer callbacks are sent.</summary>
    Input,

    /// <summary>Once per fixed step, after the fixed ticks: the 3D trigger step runs here.</summary>
    FixedStep,

    /// <summary>With the ticks.</summary>
    Tick,

    /// <summary>With frame tasks and delayed calls.</summary>
    FrameTasks,

    /// <summary>Tweens and animation.</summary>
    Animation,

    /// <summary>With the late ticks.</summary>
    LateTick,

    Layout,
    Draw,

    /// <summary>With end-of-frame tasks, before deferred destroys.</summary>
    EndOfFrame,
}

/// <summary>
/// A piece of the engine that runs in one phase of every frame. Systems of a phase run by order; a
/// negative order runs before the phase's behaviour hooks, zero or more after them.
/// </summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    int Order => 0;

    void Run();
}
