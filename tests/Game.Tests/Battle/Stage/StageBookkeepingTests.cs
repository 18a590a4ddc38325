/*
 * Checks what a spawner and a StageManager keep account of: the notice per wave, raffle tickets on
 * monster deaths, the reward countdown, chosen buffs, extra rewards and the duel cells. The
 * spawner tests get their BaseSpawn from one helper that registers rows under a test level id, and
 * they listen on the static Messenger to see what is sent. Only the ticket test boots a whole
 * game, because it needs real monsters on a real map.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests;
using Xunit;

/// <summary>The voucher notice and reward draws of the spawner, and the stage's chosen buffs and rewards.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StageBookkeepingTests : IDisposable
{
    private const int LevelId = 987002;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts from the same random state and
    /// its draws repeat.
    /// </summary>
    public StageBookkeepingTests() => GameRandom.InitState(5);

    public void Dispose()
    {
        // Runs after every test, including those that never added rows, for which the removal does
        // nothing.
        SpawnConfig.Instance.SpanDatasDic.Remove(LevelId);
        // Messenger is static, so a listener left here would go on collecting messages sent by
        // later tests.
        Messenger.Cleanup();
    }

    /// <summary>
    /// Rows are keyed by their id in the order given, and a repeated id would replace the earlier
    /// row. The table has to be registered before SetData, which is handed only the level id.
    /// </summary>
    private static (BaseSpawn Spawner, SpawnManager Manager) Spawner(params SpawnConfig.spawn[] rows)
    {
        var table = new OrderedDictionary<int, SpawnConfig.spawn>();
        foreach (var row in rows)
        {
            table[row.id] = row;
        }

        SpawnConfig.Instance.SpanDatasDic[LevelId] = table;
        var manager = new SpawnManager();
        manager.OnInit();
        var spawner = new BaseSpawn();
        spawner.SetData(LevelId, manager);
        return (spawner, manager);
    }

    [Fact]
    public void TheVoucherNoticeGoesOutOnceAWaveWithItsWaveCellAndStrongestRow()
    {
        var notices = new List<Dictionary<string, float>>();
        // Each notice is copied into a new dictionary, so the record stays right even if the
        // sender reuses its own.
        Messenger.AddListener<Dictionary<string, float>>(nameof(NOTIFITION_TYPE.BATTLE_SMALLWAVE_SPAWNFINISH), d => notices.Add(new(d)), MessengerType.common);
        // Wave 1 has two rows that differ in cell and health_scale, so its notice has to pick the
        // 1.5 of row 2. Wave 2 has a single row, so all its values are known exactly.
        var (spawner, manager) = Spawner(
            new SpawnConfig.spawn { id = 1, large_id = LevelId, time = 0f, number = 1, count = 3, daley = 0.1f, spawn_pos = "0~2", health_scale = 1f },
            new SpawnConfig.spawn { id = 2, large_id = LevelId, time = 0f, number = 1, count = 2, daley = 0.1f, spawn_pos = "0~4", health_scale = 1.5f },
            new SpawnConfig.spawn { id = 3, large_id = LevelId, time = 5f, number = 2, count = 1, daley = 0.1f, spawn_pos = "3~1", health_scale = 2f });

        using (new LogCapture())
        {
            for (var frame = 0; frame < 200 && !manager.SpawnOver; frame++)
            {
                spawner.OnUpdate(0.1f);
            }
        }

        Assert.True(manager.SpawnOver);
        Assert.Equal(2, notices.Count);
        Assert.Equal(1f, notices[0]["wave"]);
        Assert.Equal(1.5f, notices[0]["hpScale"]);
        Assert.Equal(0f, notices[0]["posX"]);
        // Both rows of wave 1 share x 0 but spawn at y 2 and y 4, and either cell is accepted.
        Assert.Contains(notices[0]["posY"], new[] { 2f, 4f });
        Assert.Equal(new[] { 2f, 2f, 3f, 1f }, new[] { notices[1]["wave"], notices[1]["hpScale"], notices[1]["posX"], notices[1]["posY"] });
    }

    [Fact]
    public void ARowsRaffleTicketsComeAtEachOfItsMonstersDeathsThroughOneHandlerAndARowWithoutTicketsAddsNone()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        game.ClickStageOnMap(1);
        game.Step(2);
        BattleManager battle = GameApp.MainBattle!;
        var cell = battle.Map!.InitialRoad[0].RoadNodes[0];
        // The magic_scale of 2 is the ticket count expected for each death, and the other row
        // leaves it at zero.
        var giving = new SpawnConfig.spawn { id = 1, large_id = LevelId, time = 0f, number = 1, count = 2, spawn_pos = "0~2", magic_scale = 2f };
        var none = new SpawnConfig.spawn { id = 2, large_id = LevelId, time = 0f, number = 1, count = 1, spawn_pos = "0~2" };
        var (spawner, _) = Spawner(giving, none);
        spawner.SetBattle(battle);
        var tickets = new List<(int Count, string Source)>();
        // Tickets are sent under the battle's own messenger type, so a listener on another type
        // would hear nothing.
        Messenger.AddListener<int, string>(nameof(NOTIFITION_TYPE.BATTLE_ADD_RAFFLETICKET), (n, source) => tickets.Add((n, source)), StaticData.GetMessengerType(battle));
        string dead = nameof(PLAYER_BER_TYPE.MONSTER_DEAD);

        // The monsters are made directly and not by the spawner, so the test can choose which row
        // each one is credited to.
        var monsters = Enumerable.Range(0, 3).Select(_ => (NpcMonster)battle.Create!.CreateMonster(2001, cell, false)!).ToList();
        spawner.EachWaveMonsterRewardLogic(monsters[0], giving);
        spawner.EachWaveMonsterRewardLogic(monsters[1], giving);
        spawner.EachWaveMonsterRewardLogic(monsters[2], none);

        // Both monsters of the row must hold the very handler that TicketHandlerOf returns, not
        // one each.
        Assert.All(monsters.Take(2), m => Assert.True(m.PlayerBrCallback.IsAlreadyAdd(dead, spawner.TicketHandlerOf(giving))));
        Assert.False(monsters[2].PlayerBrCallback.IsAlreadyAddEvent(dead));
        foreach (var monster in monsters)
        {
            // Fires the death callback without any damage. Two monsters of the giving row yield
            // two messages of 2 tickets, and the third yields none.
            monster.PlayerBrCallback.TriggerCallback(dead);
        }

        Assert.Equal([(2, BaseSpawn.GetAddRaffleTicketSourceData(giving)), (2, BaseSpawn.GetAddRaffleTicketSourceData(giving))], tickets);
    }

    [Fact]
    public void ARewardCountdownHitsAtTheLatestOnItsLastCallAndThenNeverAgain()
    {
        var (spawner, _) = Spawner(new SpawnConfig.spawn { id = 1, large_id = LevelId, time = 0f, number = 1, count = 1, spawn_pos = "0~2" });
        // A wave with no countdown set gives no hit.
        Assert.False(spawner.TriggerEachWaveRewardJudge(1));

        spawner.EachWaveRewardData[1] = 3;
        // ToList makes the three draws happen here; left lazy, they would run only inside the
        // assertion. The hit may fall on any of the three calls, and the last one must hit if the
        // others did not.
        var hits = Enumerable.Range(0, 3).Select(_ => spawner.TriggerEachWaveRewardJudge(1)).ToList();
        Assert.Single(hits, hit => hit);
        // The count ends at zero wherever the hit fell, and at zero no further call can hit.
        Assert.Equal(0, spawner.EachWaveRewardData[1]);
        Assert.False(spawner.TriggerEachWaveRewardJudge(1));
    }

    [Fact]
    public void AnUntimedBuffCountsItsChoicesAndABrokenRowIsUntimedWithALog()
    {
        using var tables = new ConfigAssets();
        var stage = new StageManager();
        using var log = new LogCapture();
        stage.AddChooseBuff(777);
        stage.AddChooseBuff(777);
        stage.AddChooseBuff(777);

        var entry = Assert.Single(stage.ChooseBuffs[777]);
        // Three choices of one buff share a single entry with count 3, and a time of -1 marks it
        // as untimed. The error is logged again at each choice.
        Assert.Equal((3, -1f), (entry.count, entry.time));
        Assert.Equal(3, log.Errors.Count(e => e.Contains("设置无尽buff时长错误 buffSkillID = 777", StringComparison.Ordinal)));
    }

    [Fact]
    public void RewardsAddUpAndTheDuelsCellsAreUnsetUntilGiven()
    {
        var stage = new StageManager();
        stage.AddExtraReward(2010001, 3);
        stage.AddExtraReward(2010001, -1);
        Assert.Equal(2, stage.ExtraRewardData[2010001]);

        Assert.False(stage.TryGetPVPDefaultEnd(out var end));
        // A failed lookup still fills the out value with UnsetCell, so callers must go by the
        // returned bool.
        Assert.Equal(StageManager.UnsetCell, end);
        Assert.False(stage.TryGetPVPDefaultStart(out _));
    }
}
