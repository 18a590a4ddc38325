using CatDefence.Engine;

/// <summary>The collider link from a scene object to its battle entity.</summary>
public class CustomCollider : BaseCollider
{
    private BasePlayer? player;

    public CustomCollider(SceneObject obj)
        : base(obj)
    {
    }

    public BasePlayer? Player => player;

    public void SetPlayer(BasePlayer player)
    {
        this.player = player;
        SetTriggerColliderEnable();
    }

    /// <summary>A mirror board moved by snapshots reports nothing; any mirror board ignores the pointer.</summary>
    public void SetTriggerColliderEnable()
    {
        BattleManager? battle = player?.GetBattle();
        if (battle is null)
        {
            return;
        }

        IsCanTrigger = battle.IsCanUpdate();
        IsCanTriggerMouseCol = battle.IsMainBattle;
    }
}
