/*
 * Brings one sky monster down on a tower: AirNpcFallByTower creates it on the tower's cell, sets
 * it up, lifts it above the tower and tweens it down, and NpcFallFinish takes over when the tween
 * ends. The two steps share npcFallPosData, which remembers the target cell. Landing looks that
 * cell up again, so the monster meets whatever tower stands there by then. If there is one, the
 * attack starts and a timer hands over to NpcTakeAwayTower.
 */
using CatDefence.Engine;

/// <summary>A monster's fall onto its tower, and its landing.</summary>
public partial class StageMechanismAirNpc
{
    public void AirNpcFallByTower(PlayerTower tower)
    {
        var cell = MapUtil.GetIndexByPos(tower.GetPos2D());
        // When no monster comes back, neither the cell nor the wave's count is used up, so the
        // next interval picks a tower again.
        if (CreateNewNpc(npcId, cell) is not NpcMonster npc)
        {
            return;
        }

        InitAirNpcData(npc);
        PlaySound(npcFallRiseSound);
        curUseFallPos[cell] = true;
        npcFallPosData[npc] = cell;
        if (fallFx >= 1 && CreateFallFxByPos(tower.GetPos()) is { } fx)
        {
            npcFallFxData[npc] = fx;
        }

        var end = GetNpcFallEndPosByTarget(tower);
        npc.SetPos(GetNpcFallStartPosByTarget(tower));
        npc.EnterIntoMapProtect();
        npc.GetTransform()?.TweenMove(end, fallTime).SetEase(Ease.Linear).OnComplete(() => NpcFallFinish(npc));
        // Counts only monsters really made: a count of 2 ends the wave's falls at the second,
        // though both may still be in the air.
        curWaveRandomNum -= 1;
        if (curWaveRandomNum <= 0)
        {
            EndCurWaveAirNpcFall();
        }
    }

    public BasePlayer? CreateNewNpc(int npcID, Vector2Int cell) =>
        _battleManager?.Create?.CreateMonster(npcID, cell, false) as NpcMonster;

    public void InitAirNpcData(NpcMonster npc)
    {
        _battleManager?.AddNoBaseSpawnMonster(npc);
        SetFallLayer(npc);
        npc.InOutsideToInState = true;
        npc.PlayerBrCallback.AddCallback<BasePlayer>(RemoveEvent, NpcRemove);
        if (GetNpcTakeAwayTowerNode(npc) is { } node)
        {
            node.Enabled = false;
        }

        TryPlayAnim(npc, npcFallAnim);
    }

    public PlayerFx? CreateFallFxByPos(Vector3 pos)
    {
        var fx = _battleManager?.Player?.CreateFx(fallFx, null, null, null, MapUtil.GetIndexByPos(pos));
        if (fx == null)
        {
            return null;
        }

        fx.SetPosZEnable(false);
        fx.Start(pos, Vector3.Zero, null, RotateSpace.world);
        return fx;
    }

    public Vector3 GetNpcFallStartPosByTarget(BasePlayer target) =>
        target.GetPos() + new Vector3(0f, 0f, fallHeight * StaticData.MapElemScale);

    public static Vector3 GetNpcFallEndPosByTarget(BasePlayer target) => target.GetPos();

    public void NpcFallFinish(NpcMonster npc)
    {
        npc.SpawnToMapFinish();
        // The entry is gone if the monster was removed or the records were cleared during the
        // fall, and then no attack follows.
        if (!npcFallPosData.TryGetValue(npc, out var cell))
        {
            return;
        }

        var tower = GetTowerByMapPos(cell);
        if (tower == null)
        {
            npc.Dead();
            PlaySound(npcFallDeadSound);
            return;
        }

        GameApp.UI?.GetBattleView()?.HideLvUpTowerOperatePanelByTarget(tower, true);
        NpcAttackTower(npc, tower);
        SetStayLayer(npc);
        var timers = _battleManager?.Timer;
        if (timers == null)
        {
            return;
        }

        long key = 0;
        key = timers.Excute(fallEndStay, () =>
        {
            npcFallStayTimer.Remove(npc);
            NpcTakeAwayTower(npc, tower);
        });
        // The key is kept only while the stay goes on: had the callback already taken the tower
        // away, the npcTowerData entry would be gone and the key stale.
        if (key != 0 && !npc.IsRemoved() && npcTowerData.ContainsKey(npc))
        {
            npcFallStayTimer[npc] = key;
        }
    }

    public PlayerTower? GetTowerByMapPos(Vector2Int cell)
    {
        foreach (var player in (_battleManager?.Player?.GetPlayerByType(PlayerType.Tower) ?? new Dictionary<int, BasePlayer>()).Values)
        {
            if (MapUtil.GetIndexByPos(player.GetPos2D()) == cell && !player.IsRemoved())
            {
                return player as PlayerTower;
            }
        }

        return null;
    }
}
