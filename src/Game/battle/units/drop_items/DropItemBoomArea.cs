/*
 * Runs a circular zone that counts down its own life, marks the NPCs inside it and answers deaths
 * inside it with a skill request. SetExtParam sets duration and radius, OnUpdate adds and removes
 * markers as NPCs cross the rim, and OnNpcDie is called through the battle's message channel. That
 * listener is added in Init and removed in the first Destroy, so the two must stay paired. The
 * markers sit in a static dictionary that outlives a single zone.
 */
using CatDefence.Engine;

/// <summary>
/// A timed blast zone: every NPC inside carries a marker, and every NPC that dies inside makes the zone
/// fire its skill on the body's cell.
/// </summary>
public partial class DropItemBoomArea : DropItem
{
    /// <summary>The marker on each NPC inside any blast zone; shared by every zone.</summary>
    private static readonly Dictionary<BasePlayer, PlayerFx> onBoomAreaTargetDic = new();

    /// <summary>
    /// Seconds left, counted down by OnUpdate; 26 holds only until SetExtParam replaces it.
    /// </summary>
    private float liveTime = 26f;

    /// <summary>
    /// The squared radius in cells, so IsOnArea can compare squared distances without a root.
    /// </summary>
    private float areaSize = 1f;

    private SceneObject? boomArea;

    public static IReadOnlyDictionary<BasePlayer, PlayerFx> OnBoomAreaTargets => onBoomAreaTargetDic;

    public float LiveTime => liveTime;

    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemBoomArea);
        skill = NewControl<BaseSkill>();
        state = NewControl<StateControl>();
        state.AddState<StateSkill>(StateType.Skill);
        state.AddState<StateDead>(StateType.Dead);
    }

    public override SceneObject? CreateGameObject()
    {
        // Kept so that SetExtParam can scale the model; a radius set before the model exists
        // changes only the tested area, not the visible size.
        boomArea = LoadDropModel();
        return boomArea;
    }

    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        Messenger.AddListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), OnNpcDie, Channel);
    }

    /// <summary>The duration in seconds and the radius in cells.</summary>
    public override void SetExtParam(float ext0, float ext1)
    {
        liveTime = ext0;
        if (boomArea != null)
        {
            boomArea.Transform.LocalScale = Vector3.One * (ext1 * 0.5f);
        }

        // With a radius of 3 the model's scale is 1.5 and this is 9: an NPC two cells off on both
        // axes gives 8 and is inside, one three cells straight off gives 9 and is outside.
        areaSize = ext1 * ext1;
    }

    /// <summary>Strictly inside: an NPC on the rim is out.</summary>
    public bool IsOnArea(Vector2 pos) => SqrCells(pos, GetPos2D()) < areaSize;

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        // The base update returns true even when it has just destroyed the item for its age, so
        // the flag is checked again before markers are touched.
        if (removed)
        {
            return true;
        }

        liveTime -= deltaTime;
        if (liveTime <= 0f)
        {
            Destroy(false);
            return true;
        }

        var npcs = GetBattle()?.Player?.GetPlayerByType(PlayerType.PlayerNpc);
        if (npcs == null)
        {
            return true;
        }

        // Loops over a copy, so effects created or destroyed on the way cannot break the
        // enumeration.
        foreach (var npc in npcs.Values.ToList())
        {
            var inside = IsOnArea(npc.GetPos2D());
            if (inside && !onBoomAreaTargetDic.ContainsKey(npc))
            {
                var marker = CreateBuiltInFx(FxStaticType.zibaoBuff, npc);
                if (marker != null)
                {
                    marker.Start(npc.MidTrans != null ? Vector3.Zero : new Vector3(0f, 0f, 0.39f), Vector3.Zero, null, RotateSpace.local);
                    // Stored only when the effect was created; otherwise the next update tries
                    // again. Keying by NPC keeps it to one marker each.
                    onBoomAreaTargetDic[npc] = marker;
                }
            }
            else if (!inside && onBoomAreaTargetDic.Remove(npc, out var marker))
            {
                marker.Destroy(false);
            }
        }

        return true;
    }

    /// <summary>One of the built-in effects, on the NPC as its skill player.</summary>
    private PlayerFx? CreateBuiltInFx(FxStaticType type, BasePlayer npc) =>
        FxStaticData.FxNames.TryGetValue(type, out var row)
            ? GetBattle()?.Player?.CreateFx(row, Vector2Int.Zero, null, null, npc, null)
            : null;

    public void OnNpcDie(NpcMonster player)
    {
        if (player == null || !IsOnArea(player.GetPos2D()))
        {
            return;
        }

        Control?.ReqSkill(PlayerData.net_id, player.PlayerData.net_id, SkillID, player.CurMoveIndex.x, player.CurMoveIndex.y);
        var blast = CreateBuiltInFx(FxStaticType.zibao, player);
        blast?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
    }

    public override void Destroy(bool instant)
    {
        if (!removed)
        {
            // The dictionary is common to the zones, so this ends markers set by other zones too;
            // a zone still running puts them back on its next update.
            foreach (var npc in onBoomAreaTargetDic.Keys.ToList())
            {
                if (onBoomAreaTargetDic.Remove(npc, out var marker) && !marker.Removed)
                {
                    marker.Destroy(instant);
                }
            }

            onBoomAreaTargetDic.Clear();
            base.Destroy(instant);
            skill?.OnShutdown();
            Messenger.RemoveListener<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), OnNpcDie, Channel);
            return;
        }

        base.Destroy(instant);
    }
}
