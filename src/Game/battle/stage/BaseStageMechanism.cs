/// <summary>An extra rule of a stage, ticked and notified by the stage manager.</summary>
public partial class BaseStageMechanism : BaseManagerBattle, IBattle
{
    /// <summary>A paused mechanism does not run.</summary>
    public bool isPause;

    public virtual void OnEnterBattle()
    {
    }

    public virtual void OnRemoveBattle()
    {
    }

    public virtual void OnClearBattle()
    {
    }

    public virtual void OnGameOver()
    {
    }
}
