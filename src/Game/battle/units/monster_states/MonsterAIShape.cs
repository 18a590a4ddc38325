/*
 * Changes a monster's model on entry, holds it in standby for a set time, then announces the new
 * shape and lets it judge its exit. OnEnter starts the effect and raises Shaping; OnUpdate waits
 * for the state time to pass the delay and finishes once. The broadcast at the end is what makes
 * followers in MonsterAIFollowMonster choose their target again.
 */
using CatDefence.Engine;

/// <summary>The change into the candy-carrying form: the monster stands for a moment, then finds its way.</summary>
public class MonsterAIShape : MonsterAIState
{
    /// <summary>
    /// True once the change has finished or the state was left; it keeps OnUpdate from finishing
    /// twice in one entry.
    /// </summary>
    private bool shape;

    private NpcMonster? npc;

    private PlayerFx? shapeFx;

    private NpcConfig.npc? npcData;

    /// <summary>Its fields are set again at <see cref="Init"/>; it makes no callback of its own.</summary>
    public override bool ServesNextLife => true;

    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        npc = player as NpcMonster;
        stateType = StateType.MONSTER_AI_SHAPE;
        shape = false;
        shapeFx = null;
        npcData = null;
    }

    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        shape = false;
        if (npc == null)
        {
            return;
        }

        if (FxStaticData.FxNames.TryGetValue(FxStaticType.NpcShape, out var row))
        {
            shapeFx = GetBattle()?.Player?.CreateFx(row, Vector2Int.Zero, null, null, npc, null);
            shapeFx?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        }

        npcData = NpcConfig.Instance.FindnpcById(npc.PlayerData.id, false);
        npc.Shaping = true;
        var shapeRow = npcData == null ? null : NpcConfig.Instance.FindnpcById(npcData.shape_id, false);
        // With no row for the monster or for its shape_id, the model name falls back to the empty
        // string.
        npc.ChangeModel(shapeRow?.model ?? string.Empty);
        npc.State?.ChangeState(StateType.Standby, true, null);
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (shape || timing <= StaticData.ShapeDelayTime || npc == null)
        {
            return;
        }

        // Listeners hear this while Shaping is still true; it is cleared before JudgeExit runs.
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_MONSTER_SHAPED), npc.PlayerData.net_id, Channel);
        npc.PlayerBrCallback.TriggerCallback(NpcMonster.ChangeModelEvent);
        npc.Shaping = false;
        shape = true;
        npc.JudgeExit();
    }

    public override void OnExit(object[]? args)
    {
        base.OnExit(args);
        if (npc != null)
        {
            // An exit before the delay has passed sends no broadcast, so the mark must be cleared
            // here too.
            npc.Shaping = false;
        }

        shape = true;
    }
}
