namespace CatDefence.Engine;

/// <summary>Which step of the frame moves a tween.</summary>
public enum TweenTiming
{
    /// <summary>The animation phase of every frame, by the frame's delta.</summary>
    Normal,

    /// <summary>Each fixed step, by the fixed delta: as many times a frame as the physics steps.</summary>
    Fixed,
}
