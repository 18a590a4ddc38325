using CatDefence.Engine;

/// <summary>The movement component of moving entities; the map and movement package completes it.</summary>
public partial class BaseMove : BasePlayerControl
{
    /// <summary>Multiplier of the movement speed, passed on to the active behaviour.</summary>
    public float MoveSpeedRate
    {
        get => throw new NotImplementedException("belongs to the map package");
        set => throw new NotImplementedException("belongs to the map package");
    }

    public List<Vector2Int> CurPaths => throw new NotImplementedException("belongs to the map package");

    public Vector2Int CurPathEndPoint => throw new NotImplementedException("belongs to the map package");

    /// <summary>Stops the walk; the path is kept unless told to clear it.</summary>
    public virtual void Stop(bool clearPath) => throw new NotImplementedException("belongs to the map package");

    public virtual bool ContinueMovePath() => throw new NotImplementedException("belongs to the map package");

    public virtual void OnPause() => throw new NotImplementedException("belongs to the map package");

    public virtual void OnPlay() => throw new NotImplementedException("belongs to the map package");

    public virtual void MovePath(List<Vector2Int> paths, Vector2Int endNode, Action? oneStepCallback, Action<BasePlayer>? callback, bool backwardMove, string mark) => throw new NotImplementedException("belongs to the map package");
}
