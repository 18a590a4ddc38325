using CatDefence.Engine;

/// <summary>A thief's completion: its candy is lost for the player and it walks off the map.</summary>
public partial class NpcMonster
{
    /// <summary>A joint coordinate that means no outside cell.</summary>
    public const int NoOutsideCoordinate = -100;

    public const int OnlineStationLeaveFxId = 122;

    public const float ExitFadeTime = 1.5f;

    public const float ExitBlendLockTime = 20f;

    public static readonly Vector3 ExitSlide = new(0f, 10f, 0f);

    /// <summary>End of the exit walk: one complete request for each candy carried.</summary>
    public void OnGoPathToEndNods(BasePlayer player)
    {
        if (completed || curHaveCandyNum < 1)
        {
            return;
        }

        var control = GetBattle()?.battleControl;
        var netId = PlayerData.net_id;
        var stationNetId = CandyStationNetId;
        var count = curHaveCandyNum;
        for (var i = 0; i < count; i++)
        {
            control?.ReqNpcMonsterComplete(netId, stationNetId);
        }
    }

    public void EnterCandyStationLeave(BasePlayer? candyStation)
    {
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.ON_NPC_ENTER_STATION_LEAVE), PlayerData.net_id, Channel);
        if (candyStation is MapElemCandyStation station)
        {
            PlayEnterExitFx(station.GetPos(), GetMonsterEnterCandyStationFx());
        }

        OnComplete(true);
    }

    public int GetMonsterEnterCandyStationFx() => StaticData.IsOnlineBattle ? OnlineStationLeaveFxId : 0;

    public void OnComplete(bool instant)
    {
        if (completed)
        {
            return;
        }

        MonsterOnCompleteState();
        if (instant)
        {
            Destroy(false);
            return;
        }

        MonsterExitMove();
        MonsterExitEffect();
    }

    public void MonsterOnCompleteState()
    {
        if (completed)
        {
            return;
        }

        completed = true;
        PlayerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.NPC_LEAVE_MAP), this);
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.ON_MONSTER_LEAVE), this, Channel);
        if (aiState != null)
        {
            aiState.OnShutdown();
            controls.Remove(aiState);
        }

        ClearShootJudge();
        HideIndicator();
        hpBar?.HideHPBar(true);
        RemoveSkillEffect();
        ExitMapStateUpdate();
    }

    public void MonsterExitMove()
    {
        var joint = OutsideRoadAt(GetBattle()?.Map?.CurMap?.MapOutsideRoads, CurMoveIndex);
        if (joint == null || joint.OutScenePoint.x == NoOutsideCoordinate || joint.OutScenePoint.y == NoOutsideCoordinate || move == null)
        {
            Destroy(false);
            return;
        }

        PlayerData.NoTarget = true;
        PlayerData.Invincible = true;
        var target = GetMonsterExitPosByExitMapPos(joint.OutScenePoint);
        SetRotate(target.x > GetPos().x, false);
        move.MoveTo(target, exitWalked ??= () => Destroy(false));
    }

    // Made once for the monster: it is the end of every walk off the board.
    private Action? exitWalked;

    /// <summary>The first joint whose inner end is the cell, as a search of the list from its front finds it.</summary>
    private static MapOutsideRoad? OutsideRoadAt(List<MapOutsideRoad>? joints, Vector2Int cell)
    {
        if (joints == null)
        {
            return null;
        }

        foreach (var joint in joints)
        {
            if (joint.InScenePoint == cell)
            {
                return joint;
            }
        }

        return null;
    }

    public void MonsterExitEffect()
    {
        blend?.BlendTo(StaticData.npcExitBlendColor, ExitFadeTime, true, ExitBlendLockTime);
        if (GetBattle()?.IsMainBattle ?? false)
        {
            SetPosZEnable(false);
        }

        GetTransform()?.TweenLocalMoveRun(ExitSlide, ExitFadeTime, relative: true);
    }

    public Vector3 GetMonsterExitPosByExitMapPos(Vector2Int mapPos)
    {
        var pos = MapUtil.GetPosByIndex(mapPos);
        var battle = GetBattle();
        if (battle != null && !battle.IsMainBattle)
        {
            pos.y += GetSpecialOffsetY();
        }

        return pos;
    }

    /// <summary>An empty step the script layer may patch.</summary>
    public void EnterExitMapState()
    {
    }
}
