/*
 * Ticks the stage and decides when its waves are finished. OnUpdate runs the managers first, then
 * the buff-choice timing, the shader clock and a watchdog for monsters stuck outside the map. The
 * watchdog stores positions in outMapMonster and, one interval later, destroys the monsters that
 * have hardly moved, handing back their candy first. SpawnOverJudgeLogic and TriggerWaveKillFinish
 * are given a monster count by their caller and report the end of the waves and of a wave's kills.
 * OnClearBattle passes the clearing on to the managers and empties the reward tables.
 */
using CatDefence.Engine;

/// <summary>The running stage: ticking, the stuck-monster watchdog and the end of the waves.</summary>
public partial class StageManager
{
    /// <summary>Seconds between two watchdog checks of monsters outside the map.</summary>
    public const float MonsterPosCheckInterval = 6f;

    /// <summary>A monster outside the map that moved less than this on both axes between checks is stuck.</summary>
    public const float StuckMoveTolerance = 0.06f;

    /// <summary>NPC ids that walk outside the map on purpose.</summary>
    public const int OutsideWalkerIdFirst = 510001;
    /// <summary>
    /// Both ends belong to the range.
    /// </summary>
    public const int OutsideWalkerIdLast = 510006;

    /// <summary>A station holding more than this takes no candy back from a stuck monster.</summary>
    public const int StationCandyRefillLimit = 4;

    /// <summary>The shader global that effects animate by while the game is slowed or paused.</summary>
    public const string UnscaledTimeProperty = "_UnscaledTime";

    /// <summary>
    /// Seconds left until the next check. It starts at 0, so the first run finds no stored
    /// positions and only records them.
    /// </summary>
    private float monsterPosCheckAUT;

    /// <summary>
    /// Where each outside monster stood at the last check.
    /// </summary>
    private readonly OrderedDictionary<NpcMonster, Vector2> outMapMonster = new();

    /// <summary>
    /// Reused copy of the keys, so that entries can be removed from outMapMonster during the walk.
    /// </summary>
    private readonly List<NpcMonster> outMapMonsterKeys = new();

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // Walks by index and reads the count afresh, because a tick may change the list, as
        // OpenDreamMode does when it adds the dream spawner.
        for (var i = 0; i < managers.Count; i++)
        {
            if (BaseStageMechanism.IsTicked(managers[i]))
            {
                managers[i].OnUpdate(deltaTime);
            }
        }

        UpdateChooseBuffTimeData(deltaTime);
        ShaderGlobals.SetGlobalFloat(UnscaledTimeProperty, GameTime.UnscaledTime);
        OnBattleProtectUpdate(deltaTime);
    }

    /// <summary>
    /// The countdown stands still too while the watchdog is held back. Any non-empty
    /// "LuaNpcPosUpdate" value switches it off.
    /// </summary>
    private void OnBattleProtectUpdate(float deltaTime)
    {
        var battle = _battleManager;
        if (battle == null || !battle.EnterBattle || (battle.battleControl?.IsGameReadyOver ?? false)
            || isOnPlot || isOnGuide || !string.IsNullOrEmpty(GetBattleHotFixData("LuaNpcPosUpdate")) || battle.IsOnDreamMode)
        {
            return;
        }

        OnBattleMonsterPosCheckUpdate(deltaTime);
    }

    private void OnBattleMonsterPosCheckUpdate(float deltaTime)
    {
        var players = _battleManager!.Player;
        if (players == null)
        {
            return;
        }

        var monsters = players.GetAllMonster();
        // Runs backwards so that removing an entry does not shift the ones still to be visited.
        for (var i = monsters.Count - 1; i >= 0; i--)
        {
            if (monsters[i].Removed)
            {
                Debuger.LogError("oplog: 移除了未被正常移除出管理类中的怪");
                players.RemovePlayer(monsters[i]);
            }
        }

        outMapMonsterKeys.Clear();
        outMapMonsterKeys.AddRange(outMapMonster.Keys);
        foreach (var monster in outMapMonsterKeys)
        {
            // Done on every run, not just at a check: a monster that comes back inside loses its
            // stored position and starts afresh if it leaves again.
            if (monster.Removed || !IsOnOutMapMonster(monster))
            {
                outMapMonster.Remove(monster);
            }
        }

        monsterPosCheckAUT -= deltaTime;
        if (monsterPosCheckAUT > 0f)
        {
            return;
        }

        outMapMonsterKeys.Clear();
        outMapMonsterKeys.AddRange(outMapMonster.Keys);
        foreach (var monster in outMapMonsterKeys)
        {
            var seen = outMapMonster[monster];
            var now = monster.GetPos2D();
            // Stuck means under the tolerance on both axes: a move of 0.05 and 0.01 counts as
            // stuck, 0.05 and 0.2 does not.
            if (!IsOnOutMapMonster(monster) || MathF.Abs(now.x - seen.x) >= StuckMoveTolerance || MathF.Abs(now.y - seen.y) >= StuckMoveTolerance)
            {
                continue;
            }

            Debuger.LogError("oplog: 出现了怪卡在屏幕外 name = " + monster.GetGameObject()?.Name + "  posx = "
                + now.x.ToString(System.Globalization.CultureInfo.InvariantCulture) + "  posy = " + now.y.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Candy is returned before the monster that carries it is destroyed.
            if (monster.OwnCandy)
            {
                GiveBackCandy(monster.CurHaveCandyNum);
            }

            monster.Destroy(true);
        }

        // The new positions serve the next check. A monster must be seen outside at two checks, so
        // a stuck one goes roughly 6 to 12 seconds after leaving the map.
        outMapMonster.Clear();
        for (var i = monsters.Count - 1; i >= 0; i--)
        {
            if (IsOnOutMapMonster(monsters[i]))
            {
                outMapMonster[monsters[i]] = monsters[i].GetPos2D();
            }
        }

        monsterPosCheckAUT = MonsterPosCheckInterval;
    }

    /// <summary>
    /// Cells run from 0 to size minus 1: on a map 10 wide, column 9 is inside while 10 and -1 are
    /// outside. Parked monsters and the outside walkers never count.
    /// </summary>
    public bool IsOnOutMapMonster(NpcMonster monster)
    {
        var id = monster.PlayerData?.id ?? 0;
        if (monster.IsParkedOffMap || (id >= OutsideWalkerIdFirst && id <= OutsideWalkerIdLast))
        {
            return false;
        }

        var cell = MapUtil.GetIndexByPos(monster.GetPos2D());
        return cell.x < 0 || cell.y < 0 || cell.x > StaticData.MapWidth - 1 || cell.y > StaticData.MapHeight - 1;
    }

    /// <summary>
    /// True while the stations hold less candy than the battle's current count; without a battle
    /// model that count is 0.
    /// </summary>
    public bool IsCanAddCandyStationCandy =>
        CandyStationCandySum() < (_battleManager?.battleModel?.CurCandyCount ?? 0);

    public bool IsEnterCandyStationExit(NpcMonster monster) => !IsCurStageHaveCandy || monster.IsDVMonster;

    /// <summary>Tapping a free cell that is not a tower station never opens the build panel through this rule.</summary>
    public bool IsCanClickNoneMapBuildTower => false;

    /// <summary>
    /// Counts the uses of each skill id; the first use makes it 1.
    /// </summary>
    public void TriggerOnSkill(int skillId) =>
        CurStageUseSkillLst[skillId] = CurStageUseSkillLst.GetValueOrDefault(skillId) + 1;

    public bool IsSpawnOver => CurSpawnManager.SpawnOver;

    /// <summary>Reports the end of the waves once, when no monster is left and the spawner is done.</summary>
    public void SpawnOverJudgeLogic(int monsterCount)
    {
        if (monsterCount > 0)
        {
            return;
        }

        var spawn = CurSpawnManager;
        if (!spawn.SpawnOver)
        {
            return;
        }

        // Cleared before the report, so a further call, even one made from inside OnSpawnOver,
        // stops at the test above.
        spawn.SetSpawnOver(false);
        _battleManager?.battleControl?.OnSpawnOver();
    }

    public void TriggerWaveKillFinish(int monsterCount)
    {
        var battle = _battleManager;
        // Monsters from outside the base waves are taken off first: 3 alive with 3 of them extra
        // counts as finished, 4 alive does not.
        if (battle == null || monsterCount - battle.NoBaseSpawnMonsterCount > 0 || !battle.IsCanUpdate())
        {
            return;
        }

        try
        {
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_WAVE_KILL_FINISH), StaticData.CurSpawnNumForRevive, StaticData.GetMessengerType(battle));
        }
        catch (Exception e)
        {
            // A failing listener is logged and does not break off the caller.
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 怪击杀完成事件异常 error = {0}", e));
        }
    }

    /// <summary>
    /// Acts on the normal spawner even during a dream. In PVP the main battle also sets the mirror
    /// battle's spawner, directly rather than through this method, so the call does not bounce
    /// back.
    /// </summary>
    public void SetSpawnStop(bool isStop)
    {
        Spawn.SetSpawnStop(isStop);
        var battle = _battleManager;
        if (IsPVPStage && battle != null && battle.IsCanUpdate() && battle.IsMainBattle)
        {
            GameApp.MirrorBattle?.Stage?.Spawn.SetSpawnStop(isStop);
        }
    }

    public List<Vector2Int> GetAllSpawnPoints() => CurSpawnManager.AllSpawnPoints;

    public List<Vector2Int> GetExtraSpawnPoints() => CurSpawnManager.ExtraSpawnPoints;

    public virtual void OnClearBattle()
    {
        // Managers that do not implement IBattle are passed over. The reward tables are emptied
        // afterwards, so they are still filled while the managers clear.
        foreach (var manager in managers)
        {
            (manager as IBattle)?.OnClearBattle();
        }

        extraRewardData.Clear();
        dreamRewardData.Clear();
        RemoveStageListeners();
    }
}
