/*
 * Checks endless mode from two sides: the run itself on a live stage, and the ranking a run is
 * measured against. The run tests start from Enter, which opens the stage with its spawning
 * stopped, then call the mechanism directly or broadcast the battle's messages by hand and read
 * score, clock and stage health back. The ranking tests only boot to stage selection, where
 * SetRanking replaces the Lua function that supplies the entries and has the C# side read them in
 * before a query is made. Messenger is static, so a listener added by a test has to be removed by
 * it too.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The rules an endless run keeps in its auto-path-finding mechanism, seen on a live endless stage.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class EndlessRunTests
{
    /// <summary>
    /// Hands the caller a running player that it must dispose, which is why each test binds it to a
    /// using variable straight away.
    /// </summary>
    private static (ScriptedPlayer Player, StageMechanismAutoPathfinding Endless) Enter()
    {
        var player = ScriptedPlayer.EnterMode("endless");
        // With spawning stopped, no wave monsters arrive to change the score or stage health while
        // a test is counting.
        player.Battle.Stage!.SetSpawnStop(true);
        return (player, player.Battle.Stage.NormalMechanismManager.AutoPathfindingMechanism!);
    }

    /// <summary>
    /// Puts one monster on cell (2, 1). The cast makes a wrong kind of player fail here rather than
    /// later in a test.
    /// </summary>
    private static NpcMonster SpawnMonster(ScriptedPlayer player, int npcId) =>
        (NpcMonster)player.Battle.Create!.CreateMonster(npcId, new Vector2Int(2, 1), false)!;

    [Fact]
    public void EndingTheRunTwiceOffersTheReviveOnce()
    {
        // The end is asked for twice on the mechanism and once through the stage, so both ways in
        // have to respect a run that is already over.
        var (player, endless) = Enter();
        using var _ = player;
        var offers = 0;
        Callback count = () => offers++;
        Messenger.AddListener(nameof(BATTLE_TYPE.ON_POP_REVIVE), count);
        try
        {
            endless.EndlessModeEnd();
            endless.EndlessModeEnd();
            player.Battle.Stage!.EndlessModeEnd();
        }
        finally
        {
            // Removed even when a call throws, since the static Messenger would otherwise keep
            // calling this counter in later tests.
            Messenger.RemoveListener(nameof(BATTLE_TYPE.ON_POP_REVIVE), count);
        }

        Assert.Equal(1, offers);
        Assert.True(player.Battle.battleControl!.IsGameReadyOver);
        Assert.False(endless.IsStartEndlessMode);
    }

    [Fact]
    public void ABlockOfSeveralLivesPaysEachLifesRewardOnceAsItsHealthFalls()
    {
        // Each life of the block has its own endlessScore entry, split by &: the first number is
        // the share of health at which it pays, the last is the reward. Here both lives pay at
        // half health, 7 and then 11.
        var (player, endless) = Enter();
        using var _ = player;
        var battle = player.Battle;
        var cell = battle.Map!.GetCurCanBuildTowerMapPos()[0];
        var block = (MapElemCanBreakBlock)battle.Map.CreateCanBreakBlockPlayer(501, MapUtil.GetPos2dByIndex(cell), new List<Vector2Int> { cell }, true)!;
        block.ParseBehaviourParams("lifeState:2&&&&0&0|endlessScore:0.5~0~7&0.5~0~11");
        block.PlayerData.MaxHp = block.PlayerData.CurHp = 100;
        var start = endless.EndlessScore;
        // Returns everything gained since the start, not the gain of this one hit, so a repeated 7
        // below means that nothing new was paid. The two frames let the hit take effect before the
        // score is read.
        int Gained(int damage)
        {
            battle.battleControl!.ReqHp(new Msgservice.msg_HpReq { TargetPlayerId = block.PlayerData.net_id, AddHp = -damage });
            player.Game.Step(2);
            return endless.EndlessScore - start;
        }

        // From 100 health the hits leave 60, 40 and 20: the first stays above half, the second
        // crosses it and pays 7, the third finds that reward already paid.
        Assert.Equal(0, Gained(40));
        Assert.Equal(7, Gained(20));
        Assert.Equal(7, Gained(20));

        // The first life ends; the second starts whole and pays its own reward at half health.
        Assert.Equal(7, Gained(30));
        Assert.False(block.IsRemoved());
        // From a full 100 this leaves 60, still above half; the next hit leaves 40 and adds 11 to
        // the 7.
        Assert.Equal(7, Gained(40));
        Assert.Equal(18, Gained(20));
    }

    [Fact]
    public void APausedMechanismNeitherCountsItsClockNorHearsKillsUntilResumed()
    {
        var (player, endless) = Enter();
        using var _ = player;
        // The monster stays alive throughout: the kill is only announced by message, so the same
        // monster can be reported once while paused and once after.
        var monster = SpawnMonster(player, 2411);
        endless.isPause = true;
        var clock = endless.CurEndlessTime;
        player.Game.Step(60);
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), monster, MessengerType.common);
        Assert.Equal(clock, endless.CurEndlessTime);
        Assert.Equal(0, endless.EndlessScore);

        endless.isPause = false;
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), monster, MessengerType.common);
        player.Game.Step(60);
        // The score was still zero after the paused report, so equality here proves that only the
        // second one counted.
        Assert.Equal(monster.endlessScore, endless.EndlessScore);
        Assert.True(endless.CurEndlessTime < clock, "the resumed clock did not run");
    }

    [Fact]
    public void LeavingMonstersTakeStageHealthDownToZeroAndARevivePutsItBack()
    {
        var (player, endless) = Enter();
        using var _ = player;
        var boss = SpawnMonster(player, 2401);
        Assert.True(boss.endlessDamage > 0);
        // One more than the quotient is enough even when the damage does not divide the health: 10
        // health at 3 a leak takes 4 leaks. The check above keeps the divisor from being zero, and
        // the loop stops early once the run is over.
        var leaks = (endless.StageMaxHP / boss.endlessDamage) + 1;
        for (var i = 0; i < leaks && !player.Battle.battleControl!.IsGameReadyOver; i++)
        {
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.ON_MONSTER_LEAVE), boss, MessengerType.common);
        }

        // Exactly zero is expected, so a last leak bigger than the health left must not push it
        // below.
        Assert.Equal(0, endless.CurStageHP);
        Assert.True(player.Battle.battleControl!.IsGameReadyOver, "stage health at zero did not end the run");

        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_REVIVE), 1, MessengerType.common);
        Assert.Equal(endless.StageMaxHP, endless.CurStageHP);
        Assert.True(player.View.ResPanel!.FindObject(StageMechanismAutoPathfinding.ReviveFxNode)!.ActiveSelf);
    }

    [Fact]
    public void TheClockStepsAWholeSecondAtATimeAndAddedTimeIsCappedByTheRunsLength()
    {
        var (player, endless) = Enter();
        using var _ = player;
        var top = player.View.TopPanel!;
        var label = top.FindObject("endless_time")!.GetComponent<Text>()!;
        // Taking off more than is left stops at zero; adding 10000 to that then stops at the
        // stage's full time.
        endless.AddEndlessModeTime(-1000);
        Assert.Equal(0f, endless.CurEndlessTime);
        endless.AddEndlessModeTime(10000);
        Assert.Equal(endless.StageMaxTime, endless.CurEndlessTime);
        Assert.Equal(GameTools.SecondToMMSS(endless.StageMaxTime), label.Content);

        // Ten updates of 0.016 make 0.16 seconds, too little to move the label. Sixty more bring
        // the sum to 1.12, so it drops by exactly one second.
        for (var i = 0; i < 10; i++)
        {
            endless.EndlessModeTimeUpdate(0.016f);
        }

        Assert.Equal(GameTools.SecondToMMSS(endless.StageMaxTime), label.Content);
        for (var i = 0; i < 60; i++)
        {
            endless.EndlessModeTimeUpdate(0.016f);
        }

        Assert.Equal(GameTools.SecondToMMSS(endless.StageMaxTime - 1), label.Content);
    }

    /// <summary>The ranking as the script side hands it over: (rank, batch) pairs in its own order.</summary>
    [Theory]
    [InlineData("{5,30},{4,30},{3,40}", 25, 4, 30)]
    [InlineData("{5,30},{4,30},{3,40}", 41, 1, 41)]
    [InlineData("{5,30},{4,30},{3,40}", 31, 3, 40)]
    public void TheRankJustAboveARunIsTheBestOfTheNearestBatch(string entries, int wave, int rank, int batch)
    {
        // Wave 25 has batch 30 as the nearest above it, shared by ranks 5 and 4, and the better
        // one is returned. Wave 31 has passed that batch and finds rank 3 at 40. Wave 41 beats
        // them all, so it gets rank 1 with its own wave.
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        SetRanking(game, entries);
        var found = EndlessModeRank.GetPreviousBestRankByWave(wave, true);
        Assert.Equal(new EndlessModeRank.EndlessRankData(rank, batch), found);
    }

    [Fact]
    public void ARunBeatingNoneOfAHundredAndTwentyEntriesRanksBehindTheTopHundred()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        // Rank r holds wave 500 - r, so the list runs from 499 at rank 1 down to 380 at rank 120.
        // Wave 10 is below all of them and still gets 101, not 121; rank 50 reads 450, and rank
        // 500, which has no entry, reads 0.
        SetRanking(game, string.Join(",", Enumerable.Range(1, 120).Select(r => "{" + r + "," + (500 - r) + "}")));
        Assert.Equal(101, EndlessModeRank.GetEndlessRankByWave(10, false));
        Assert.Equal(1, EndlessModeRank.GetEndlessRankByWave(1000, false));
        Assert.Equal(380, EndlessModeRank.GetMinEndlessRankWave());
        Assert.Equal(450, EndlessModeRank.GetWaveDataByRanking(50, false));
        Assert.Equal(0, EndlessModeRank.GetWaveDataByRanking(500, false));
    }

    /// <summary>Offline there is no ranking: the give-up tip claims no place in one.</summary>
    [Fact]
    public void WithoutARankingTheGiveUpTipSpeaksOfTheRunNotOfARank()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("SelectStageView") != null), "stage selection never opened");
        Assert.Equal("Hold on a little longer: every wave counts", EndlessModeRank.GetGiveUpEndlessStageTips());
    }

    /// <summary>
    /// Takes the entries as the inside of a Lua table, such as {5,30},{4,30}, and needs a booted
    /// game. The list keeps the order given, so a test can pass it unsorted.
    /// </summary>
    private static void SetRanking(GameHarness game, string entries)
    {
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("SelectStageView") != null), "stage selection never opened");
        GameApp.LuaCSM!.GetLuaVm()!.DoString(
            "local raw = {" + entries + "}\n" +
            "function Lua_GetEndlessWordRank() local list = {} for i, e in ipairs(raw) do list[i] = { rank = e[1], batch = e[2] } end return list end",
            "ranking");
        // Must follow the script above: this call makes the C# side fetch the list from the
        // function just defined.
        EndlessModeRank.UpdateEndlessWorldRankData();
    }
}
