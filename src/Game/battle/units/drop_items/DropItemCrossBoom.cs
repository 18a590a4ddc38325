/*
 * Arms a trap trigger in Init and requests its skill when a monster touches it. The result comes
 * back through TriggerSkill, which plays the shock wave and moves the state control to Dead;
 * PreInit prepares that control through AddTrapStates.
 */
using CatDefence.Engine;
using Msgservice;

/// <summary>A mine whose blast runs along its row and column; the shape is its skill's.</summary>
public partial class DropItemCrossBoom : DropItem
{
    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemCrossBoom);
        skill = NewControl<BaseSkill>();
        state = NewControl<StateControl>();
        DropItemBoom.AddTrapStates(state, true);
    }

    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        CreateTrapTrigger(Vector3.Zero);
    }

    public override void OnTriggerEnter(Collider collider)
    {
        base.OnTriggerEnter(collider);
        if (TouchingMonster(collider) != null)
        {
            // No single target is named: the id is 0, and the touching monster only sets the mine
            // off.
            Control?.ReqSkill(PlayerData.net_id, 0, SkillID, 0, 0);
        }
    }

    public override void TriggerSkill(msg_SkillRes msg, Action? overCallback)
    {
        base.TriggerSkill(msg, overCallback);
        DropItemBoom.PlayTrapShockWave(this);
        state?.ChangeState(StateType.Dead, false, null);
    }

    public override void Destroy(bool instant)
    {
        base.Destroy(instant);
        skill?.OnShutdown();
    }
}
