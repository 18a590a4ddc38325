/*
 * Turns pointer input on the battle field into requests to the battle's BattleControl. OnInit
 * subscribes to the mouse-up message, and each such tap goes through OnMouseUpPlayer, which either
 * toggles a focus-fire mark or, for a monster in dream mode, hands over to OnDreamModeClickNpc for
 * a skill cast. Dropping a tower button takes a separate path: HitRaycast finds the entity under
 * the pointer, and what stands on its cell decides between spawning a tower, assigning one to a
 * station and refusing.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;
using Msgservice;

/// <summary>Taps and drags on the battle field: focus-fire marks, the dream tap and dropped tower buttons.</summary>
public partial class BattleOperateManager : BaseManagerBattle, IBattle
{
    /// <summary>Skill the cat casts on a monster tapped in the dream scene.</summary>
    public const int DreamTapSkillId = 90071;

    public const float PopScale = 0.2f;
    public const float PopOutTime = 0.05f;
    public const float PopBackTime = 0.4f;
    public const float DreamShakeSize = 0.3f;
    public const float DreamShakeTime = 0.12f;

    private RayHit hit;

    private Ray ray;

    /// <summary>
    /// Kept from OnInit, so that OnShutdown removes the listener from the same channel it was added
    /// to; _battleManager has to be set before OnInit.
    /// </summary>
    private MessengerType channel;

    public override void OnInit()
    {
        base.OnInit();
        channel = StaticData.GetMessengerType(_battleManager);
        Messenger.AddListener<BasePlayer>(nameof(NOTIFITION_TYPE.ON_MOUSE_UP_PLAYER), OnMouseUpPlayer, channel);
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        Messenger.RemoveListener<BasePlayer>(nameof(NOTIFITION_TYPE.ON_MOUSE_UP_PLAYER), OnMouseUpPlayer, channel);
    }

    private BattleControl? Control => _battleManager?.battleControl;

    /// <summary>A first tap marks the entity for the towers, a second takes the mark away.</summary>
    public void OnMouseUpPlayer(BasePlayer player)
    {
        if (player == null || StaticData.EDIT_MAP)
        {
            return;
        }

        // Tested before the pointer-over-UI check, so in dream mode a tapped monster is not marked
        // and the UI does not block the tap.
        if (_battleManager != null && _battleManager.IsOnDreamMode && player is NpcMonster)
        {
            OnDreamModeClickNpc(player);
            return;
        }

        if (GameTools.IsPointerOverUIObject())
        {
            return;
        }

        GameApp.UI?.GetBattleView()?.ClosePanels();
        var control = Control;
        if (control == null)
        {
            return;
        }

        // Read before the marks change, because it decides both whether the tap is allowed and
        // whether it adds or removes.
        var isHatePlayer = control.IsHatePlayerTarget(player);
        if (!IsCanTriggerCFLogic(player, isHatePlayer))
        {
            return;
        }

        GameApp.Audio?.PlaySound(AudioUtil.sound_clickBattleItem_01);
        control.IgnoreMapElemNoneClick();
        if (isHatePlayer)
        {
            control.RemoveHatePlayer(player, true);
            return;
        }

        // At most one monster is marked by taps; obstacles may be marked together.
        if (player.PlayerType == PlayerType.PlayerNpc)
        {
            // A new monster mark replaces all marks, obstacles included; the other branch drops
            // only monster marks, so tapping obstacle A and then B leaves both marked.
            control.ClearAllHatePlayer(false);
        }
        else
        {
            control.RemoveHatePlayerByType(PlayerType.PlayerNpc, false);
        }

        control.AddHatePlayer(player, true);
        Pop(player);
    }

    private static void Pop(BasePlayer player)
    {
        var target = player.ScaleTrans ?? player.GetTransform();
        if (target == null)
        {
            return;
        }

        var by = new Vector3(PopScale, PopScale, PopScale);
        // Up by 0.2 in 0.05 s, then down by the same 0.2 in 0.4 s: the two changes cancel, so a
        // pop leaves the scale as it was.
        target.TweenAdditiveScaleBy(by, PopOutTime)
            .SetUnscaled()
            .OnComplete(() => target.TweenAdditiveScaleBy(-by, PopBackTime).SetEase(Ease.OutElastic).SetUnscaled());
    }

    public void OnDreamModeClickNpc(BasePlayer player)
    {
        var battle = _battleManager;
        if (battle == null)
        {
            return;
        }

        battle.Audio.PlaySound(AudioUtil.sound_clickBattleItem_03, false, battle.ID_ADD.ToString(System.Globalization.CultureInfo.InvariantCulture), false, false, false);
        var target = player.ScaleTrans ?? player.GetTransform();
        target?.TweenShakeScale(DreamShakeTime, DreamShakeSize).SetEase(Ease.OutElastic);
        var cat = battle.Player?.Cat;
        // Sound and shake have already been started; only the cast needs an unpaused battle and a
        // cat.
        if (Control != null && !Control.IsBattlePause() && cat != null)
        {
            Control.ReqSkill(cat.PlayerData.net_id, player.PlayerData.net_id, DreamTapSkillId, 0, 0);
        }
    }

    /// <summary>
    /// Taking a mark away skips IsCanHateAttack, so an entity that has stopped being a valid target
    /// can still be unmarked.
    /// </summary>
    public bool IsCanTriggerCFLogic(BasePlayer target, bool isHatePlayer) =>
        !StaticData.IsOnSelectionSkill && (isHatePlayer || target.IsCanHateAttack());

    /// <summary>A tower button dropped over the field builds on a free cell or a free station.</summary>
    public void OnMouseOperateDragEndTowerBtn(int towerId)
    {
        // A null hit fails the pattern as well, so a drop off the field does nothing.
        if (HitRaycast() is not MapElemNone target || _battleManager == null)
        {
            return;
        }

        var control = Control;
        var other = _battleManager.Map?.GetMapElemByPosWithoutNone(target.PlayerData.initIndexs);
        if (other != null)
        {
            // An occupied cell takes the tower only if its occupant is a station with Assigned
            // false; other occupants end the drop with a log line.
            if (other is not MapElemTowerStation station || station.Assigned)
            {
                Debuger.Log("已经被放置了");
                return;
            }

            control?.ReqAssignTowerToStation(new msg_AssignTowerToStationReq { TowerId = towerId, TowerStationNetId = station.PlayerData.net_id });
            return;
        }

        var cell = target.PlayerData.initIndexs.Count > 0 ? target.PlayerData.initIndexs[0] : default;
        control?.OnSpawnTower(new msg_SpawnTower { Index = _battleManager.ID_ADD, TowerId = towerId, PosX = cell.x, PosY = cell.y }, null);
    }

    /// <summary>The entity under the pointer, through the main camera into the physics scene.</summary>
    public BasePlayer? HitRaycast()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return null;
        }

        ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(ray, out hit))
        {
            return null;
        }

        // Gives null when the collider has no EntityProxy or its entity is not a BasePlayer, so
        // callers need just one check.
        return hit.Collider?.SceneObject.GetComponent<EntityProxy>()?.IEntity as BasePlayer;
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void OnMouseOperateDraggingTowerBtn(int i)
    {
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void OnClickTower(BasePlayer tower)
    {
    }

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
