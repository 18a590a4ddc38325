/*
 * Runs a monster's stay and departure after landing, and cleans up if it is removed first.
 * NpcAttackTower records the pair in npcTowerData and requests the skill; when the stay timer
 * fires, NpcTakeAwayTower drops the pair, sells the tower and tweens the monster up, and
 * TakeAwayTowerFinish destroys it. NpcRemove is the callback for a monster removed before that
 * end. ClearNpcTowerData stops the falls, the stay timers and the moves together.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>The stay on the tower, the flight off carrying it, and what is let go when a monster is removed.</summary>
public partial class StageMechanismAirNpc
{
    public void NpcAttackTower(NpcMonster npc, PlayerTower tower)
    {
        npcTowerData[npc] = tower;
        // A failing skill request is logged and swallowed, so NpcFallFinish still gets to set the
        // stay timer, without which the monster would not leave.
        try
        {
            _battleManager?.battleControl?.ReqSkill(npc.PlayerData.net_id, tower.PlayerData.net_id, npcSkill, 0, 0);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 空中怪释放技能异常 error = {0}", e));
        }

        TryPlayAnim(npc, npcAttackAnim);
        if (!string.IsNullOrEmpty(npcAttackSound))
        {
            _battleManager?.Audio.PlaySound(npcAttackSound, true, SoundKey(npc), false, false, false);
        }
    }

    private static string SoundKey(BasePlayer npc) => npc.PlayerData.net_id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void NpcTakeAwayTower(NpcMonster npc, PlayerTower tower)
    {
        if (npc.IsRemoved() || tower.IsRemoved())
        {
            return;
        }

        StopNpcAttackSound(npc);
        npc.MonsterOnCompleteState();
        // The picture copies the tower's icon and position, so it is set before
        // RemoveTakeAwayTower sells the tower.
        UpdateShowTakeAwayTower(npc, tower);
        PlaySound(npcFallRiseSound);
        SetFlyOutLayer(npc);
        npc.GetTransform()?.TweenMove(GetNpcFallStartPosByTarget(tower), fallTime).SetEase(Ease.Linear).OnComplete(() => TakeAwayTowerFinish(npc));
        // Without this entry NpcFollowTowerStation no longer pulls the monster back to the tower
        // while it climbs, and a kill in flight makes the tower cast nothing.
        npcTowerData.Remove(npc);
        RemoveTakeAwayTower(tower);
        TryPlayAnim(npc, npcBackAnim);
    }

    public void UpdateShowTakeAwayTower(NpcMonster npc, PlayerTower tower)
    {
        if (GetNpcTakeAwayTowerNode(npc) is not { } node)
        {
            return;
        }

        node.Enabled = true;
        node.Sprite = tower.TowerData != null ? GetTowerSprite(tower.TowerData) : null;
        node.Transform.Position = tower.GetPos();
        // Local y goes to 0 after the world position is set, so the picture keeps the local x and
        // z that position gave it.
        var local = node.Transform.LocalPosition;
        node.Transform.LocalPosition = new Vector3(local.x, 0f, local.z);
    }

    public static void RemoveTakeAwayTower(PlayerTower tower) => tower.ReqSellTower(0f);

    public void TakeAwayTowerFinish(NpcMonster npc)
    {
        npcFallPosData.Remove(npc);
        npcFallStayTimer.Remove(npc);
        // Unhooked before Destroy so that a planned departure does not run NpcRemove as if the
        // monster had been killed.
        npc.PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, NpcRemove, false);
        StopMoves(npc);
        if (!npc.IsRemoved())
        {
            npc.Destroy(true);
        }
    }

    public void NpcRemove(BasePlayer target)
    {
        if (target is not NpcMonster npc)
        {
            return;
        }

        StopNpcAttackSound(npc);
        StopMoves(npc);
        if (npcFallStayTimer.Remove(npc, out var key))
        {
            _battleManager?.Timer?.Stop(key);
        }

        // An entry exists from landing to take-off, so a monster killed while still falling
        // triggers nothing. Both ids passed are the tower's own.
        if (npcDeadSkill > 0 && npcTowerData.Remove(npc, out var tower))
        {
            _battleManager?.battleControl?.ReqSkill(tower.PlayerData.net_id, tower.PlayerData.net_id, npcDeadSkill, 0, 0);
        }

        npcFallPosData.Remove(npc);
    }

    [SuppressMessage("Style", "IDE0060", Justification = "The carried towers are put at their carriers' positions each frame; how long the frame was does not enter.")]
    public void NpcFollowTowerStation(float deltaTime)
    {
        foreach (var (npc, tower) in npcTowerData)
        {
            if (tower.IsBuildOnTowerStation)
            {
                npc.SetPos(tower.GetPos());
            }
        }
    }

    public void ClearNpcTowerData()
    {
        EndCurWaveAirNpcFall();
        StopNpcStayTimer();
        ResetNpcData();
    }

    public void StopNpcStayTimer()
    {
        foreach (var key in npcFallStayTimer.Values)
        {
            _battleManager?.Timer?.Stop(key);
        }

        npcFallStayTimer.Clear();
    }

    public void ResetNpcData()
    {
        // Unhooking NpcRemove keeps a later removal of these monsters from making their towers
        // cast the death skill.
        foreach (var npc in npcFallPosData.Keys)
        {
            StopMoves(npc);
            StopNpcAttackSound(npc);
            npc.PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, NpcRemove, false);
        }

        npcFallPosData.Clear();
        npcTowerData.Clear();
    }

    public void RemoveFallFx(NpcMonster npc) => npcFallFxData.Remove(npc);

    private static void StopMoves(BasePlayer npc)
    {
        if (npc.GetTransform() is { } t)
        {
            Tweens.Kill(t, false);
        }
    }
}
