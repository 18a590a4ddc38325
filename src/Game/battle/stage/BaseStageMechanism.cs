/// <summary>A stage mechanism; the stage package completes it.</summary>
public partial class BaseStageMechanism : BaseManager
{
    /// <summary>A paused mechanism does not run.</summary>
    public bool isPause;
}
