/*
 * Asks for the mine's skill when a monster touches it, and ends the mine once the skill result
 * comes back. OnTriggerEnter only sends the request to the battle control; the shock wave and the
 * switch to the Dead state wait for TriggerSkill. The state set-up is a static helper that the
 * banana peel uses too.
 */
using CatDefence.Engine;
using Msgservice;

/// <summary>A mine: the first monster that walks into it sets off its skill, then it is gone.</summary>
public partial class DropItemBoom : DropItem
{
    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemBoom);
        skill = NewControl<BaseSkill>();
        state = NewControl<StateControl>();
        AddTrapStates(state, true);
    }

    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        CreateTrapTrigger(Vector3.Zero);
    }

    public override void OnTriggerEnter(Collider collider)
    {
        base.OnTriggerEnter(collider);
        if (TouchingMonster(collider) == null)
        {
            return;
        }

        Debuger.Log("地雷爆炸");
        // The target id is 0: the monster only sets the mine off and is not named in the request.
        Control?.ReqSkill(PlayerData.net_id, 0, SkillID, 0, 0);
    }

    public override void TriggerSkill(msg_SkillRes msg, Action? overCallback)
    {
        base.TriggerSkill(msg, overCallback);
        PlayTrapShockWave(this);
        state?.ChangeState(StateType.Dead, false, null);
    }

    public override void Destroy(bool instant)
    {
        base.Destroy(instant);
        // This skill control was made for the mine alone, so it is shut down here instead of being
        // returned to a pool.
        skill?.OnShutdown();
    }

    internal static void AddTrapStates(StateControl state, bool withHit)
    {
        state.AddState<StateAppear>(StateType.Appear);
        state.AddState<StateStandby>(StateType.Standby);
        state.AddState<StateSkill>(StateType.Skill);
        // The mine passes true and gets a hit state; the peel passes false and goes without.
        if (withHit)
        {
            state.AddState<StateHit>(StateType.Hit);
        }

        state.AddState<StateDead>(StateType.Dead);
    }

    internal static void PlayTrapShockWave(BasePlayer trap) =>
        GameApp.CameraMgr?.PlayShockWave(trap.GetPos(), 0f, 0.25f, 1f, 0f, 0.6f, 0f);
}
