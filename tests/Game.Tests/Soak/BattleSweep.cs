using System.Globalization;
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Plays battles to their end in one booted game, each with one of two players: the developers'
/// auto-play (switched on with its key) or the scripted player's build plan. Both play at double
/// speed and answer the cards and panels a battle brings as a player would. A battle fails when it
/// has not ended (won or lost) within its waves' time and two minutes of battle time, or when a
/// monster with road left has stood still for ten seconds of battle time outside a stun, a freeze
/// or a candy station. With <see cref="RoadWatch"/> asked for, it also notes every monster that leaves
/// every road, through <c>note</c>.
/// </summary>
internal sealed class BattleSweep(GameHarness game, Action<string>? note = null)
{
    /// <summary>Battle seconds a battle may run past the time of its last wave.</summary>
    public const float GraceSeconds = 120f;

    /// <summary>Frames between two looks at the board.</summary>
    private const int Beat = 10;

    private const int OpenFrames = 60 * 20;

    public enum Driver
    {
        AutoPlay,
        Scripted,
    }

    /// <summary>A battle to play: a chapter stage by its id, or a mode of the challenge list by its key.</summary>
    public sealed record Entry(string Name, int StageId, string? ModeKey = null)
    {
        public static Entry Chapter(int stageId) => new((stageId / 1000) + "-" + (stageId % 1000), stageId);

        public static Entry Mode(string key) => new(key, 0, key);
    }

    public sealed record Outcome(Entry Entry, int Seed, Driver Driver, bool Won, float Seconds);

    private readonly ScriptedPlayer builder = ScriptedPlayer.Driving(game);

    private BattleManager Battle => GameApp.MainBattle!;

    private BattleView? View => GameApp.UI!.GetBattleView();

    /// <summary>Opens the entry, plays it to its result and leaves back to the stage map.</summary>
    public Outcome Play(Entry entry, int seed, Driver driver)
    {
        GameRandom.InitState(seed);
        Open(entry, seed);
        var battle = Battle;
        Assert.True(game.StepUntil(() => { AnswerPopUps(); return StaticData.IsCountdownFinish; }, OpenFrames), entry.Name + ": the countdown never ended");
        AnswerPopUps();
        builder.DoubleSpeed();
        var plan = new BuildPlan();
        if (driver == Driver.AutoPlay)
        {
            game.PressKey(AutoBattleManager.ToggleKey);
            Assert.True(battle.AutoPlay?.start, entry.Name + ": auto-play did not start");
        }

        var limit = WavesSeconds(battle) + GraceSeconds;
        var watch = new StallWatch(battle);
        var roads = note != null && RoadWatch.Asked ? new RoadWatch(battle) : null;
        var seconds = 0f;
        while (!Ended)
        {
            AnswerPopUps();
            if (driver == Driver.Scripted)
            {
                plan.Act(builder);
            }

            for (var i = 0; i < Beat && !Ended; i++)
            {
                game.Step();
                foreach (var found in roads?.Look() ?? [])
                {
                    note!(entry.Name + " seed " + seed + " " + driver + ": " + found);
                }

                if (!battle.IsPauserBattle())
                {
                    seconds += EngineHost.FrameDelta * GameTime.TimeScale;
                }
            }

            if (watch.Look(seconds) is { } stall)
            {
                Assert.Fail(stall);
            }

            if (seconds > limit)
            {
                Assert.Fail("no result after " + seconds.ToString("0", CultureInfo.InvariantCulture) + " s of battle time; " + StallWatch.Describe(battle));
            }
        }

        var won = Leave();
        return new Outcome(entry, seed, driver, won, seconds);
    }

    private void Open(Entry entry, int seed)
    {
        if (entry.ModeKey is { } key)
        {
            Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null, OpenFrames), "stage selection never opened");
            game.Step(2);
            var started = GameApp.LuaCSM!.GetLuaVm()!.DoString("return StageModes.Get('" + key + "').start()", "sweep");
            Assert.Equal(true, started[0]);
            Assert.True(game.StepUntil(() => View != null && Battle.EnterBattle, OpenFrames), "the battle of " + key + " never opened");
            return;
        }

        new SoakPlayer(game, seed).OpenFromMap(entry.StageId / 1000, entry.StageId % 1000);
    }

    /// <summary>The result screen is up, or the revive offer that comes before it.</summary>
    private bool Ended => GameApp.UI!.GetView<VictoryDefeatView>() != null || View?.RevivePanel?.GetGameObject() != null;

    /// <summary>The battle seconds at which the stage's last monster is due, or the run's clock when it has one and that is longer.</summary>
    public static float WavesSeconds(BattleManager battle)
    {
        var stage = battle.Stage!;
        var rows = SpawnConfig.Instance.FindSpawnByBigId_List(stage.CurSpawnManager.StageSpawnId);
        var last = rows.Count == 0 ? 0f : rows.Max(r => r.time + (Math.Max(1, r.count) - 1) * r.daley);
        var clock = stage.NormalMechanismManager.AutoPathfindingMechanism is { IsStartEndlessMode: true } run ? run.CurEndlessTime : 0f;
        return Math.Max(last, clock);
    }

    /// <summary>Closes the cards and panels a battle brings: tips, new things, a buff on offer, more time on offer.</summary>
    private void AnswerPopUps()
    {
        if (GameApp.UI!.GetView<BattleTipsView>()?.GetGameObject() is { ActiveInHierarchy: true } tips)
        {
            builder.Click(PanelFixture.Node(tips, "Sure"));
            game.Step(2);
        }

        if (View != null)
        {
            builder.AnswerPopUps();
        }
    }

    /// <summary>Refuses a revive, then leaves from the result screen; true when the battle was won.</summary>
    private bool Leave()
    {
        Assert.True(game.StepUntil(() =>
        {
            if (View?.RevivePanel?.GetGameObject() is { } revive && revive)
            {
                builder.Click(PanelFixture.Node(revive, "Close"));
            }

            return GameApp.UI!.GetView<VictoryDefeatView>() != null;
        }, OpenFrames), "the result screen never opened");
        var result = GameApp.UI!.GetView<VictoryDefeatView>()!;
        var won = result.GetVictoryPanel() != null;
        var panel = (UIBaseWiget?)result.GetVictoryPanel() ?? result.GetDefeatPanel();
        Assert.NotNull(panel);
        var back = PanelFixture.Node(panel!.GetGameObject()!, "BackBtn");
        Assert.True(game.StepUntil(() => back.ActiveInHierarchy, OpenFrames), "the result screen shows no way back");
        builder.Click(back);
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView(GameHarness.StageMapView) != null && !Battle.EnterBattle, OpenFrames),
            "the stage map did not come back after the battle");
        return won;
    }
}
