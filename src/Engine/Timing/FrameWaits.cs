namespace CatDefence.Engine;

/// <summary>Something a frame task can wait on; checked once a frame in the frame-task phase.</summary>
public interface IFrameWait
{
    bool KeepWaiting { get; }
}

/// <summary>Yielded by a frame task: resume in the next frame (as does yielding null).</summary>
public sealed class WaitFrame
{
    public static readonly WaitFrame Instance = new();
}

/// <summary>Yielded by a frame task: resume at the end of this frame, after drawing.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Yielded by a frame task: resume after this many seconds of scaled time.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Yielded by a frame task: resume after this many seconds of real time.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Resume once the condition holds.</summary>
public sealed class WaitUntil : IFrameWait
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition;

    public bool KeepWaiting => !_condition();
}

/// <summary>Resume once the condition fails.</summary>
public sealed class WaitWhile : IFrameWait
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) => _condition = condition;

    public bool KeepWaiting => _condition();
}
