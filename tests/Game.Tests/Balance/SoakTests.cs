using System.Globalization;
using CatDefence.Engine;
using Xunit.Abstractions;

namespace CatDefence.Game.Tests;

/// <summary>
/// Many battles in one process by the restless player: every chapter stage with a number of
/// seeds each. No error may be logged, no battle may hang, and after the battles the scene
/// objects, listeners, timers, tweens, Lua references and the managed heap are where they were
/// after the first round, in which every stage was played once (the first use of a table, a view
/// or a scripted type makes what is then kept for good). The normal run plays a short form; <c>SOAK_SEEDS</c> (seeds a stage) and
/// <c>SOAK_STAGES</c> (<c>all</c>, or stage ids such as <c>1001,2003</c>) make it longer.
/// </summary>
[Collection(GameHarnessCollection.Name)]
[Trait("Category", "Soak")]
public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>The short form: a few stages of the first two chapters, two seeds each.</summary>
    private static readonly int[] ShortStages = [1001, 1004, 2003];

    private static int Seeds => int.TryParse(Environment.GetEnvironmentVariable("SOAK_SEEDS"), out var n) && n > 0 ? n : 2;

    private static IReadOnlyList<int> Stages()
    {
        var text = Environment.GetEnvironmentVariable("SOAK_STAGES");
        if (string.IsNullOrWhiteSpace(text))
        {
            return ShortStages;
        }
        if (text.Trim() == "all")
        {
            return ChapterStages();
        }
        return text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
    }

    /// <summary>Every chapter stage of the stage table, by chapter and stage.</summary>
    internal static List<int> ChapterStages()
    {
        var lines = File.ReadAllLines(PanelFixture.ContentFile("Config/StageConfig.csv"));
        var head = lines[0].Split(',').ToList();
        int id = head.IndexOf("id"), type = head.IndexOf("stage_type");
        return lines.Skip(1).Select(l => l.Split(',')).Where(c => c.Length > type && c[type] == "1")
            .Select(c => int.Parse(c[id], CultureInfo.InvariantCulture)).Order().ToList();
    }

    [Fact]
    public void RestlessPlayOnEveryStageLogsNoErrorHangsNowhereAndLeavesNothingBehind()
    {
        var (level, now) = PlayEverything();
        Assert.Equal(
            (level.SceneObjects, level.Listeners, level.Timers, level.Tweens),
            (now.SceneObjects, now.Listeners, now.Timers, now.Tweens));
        Assert.True(now.HeapBytes < (level.HeapBytes * 1.25) + (8 << 20), "the managed heap grew from " + level.HeapBytes + " to " + now.HeapBytes + " bytes");

        // The engine and the UI keep ended walk legs and lent lists for the next use: as many as the
        // busiest moment needed, which the first round nearly reaches. One given back twice would add
        // to them every battle, and a spare leg that still held its walker would keep old battles alive.
        Assert.True(now.SpareLegs <= 2 * level.SpareLegs, "the spare walk legs grew from " + level.SpareLegs + " to " + now.SpareLegs);
        Assert.True(now.SpareLegsHolding == 0, now.SpareLegsHolding + " spare walk legs still hold the transform they moved");
        Assert.True(now.LentLists <= 2 * level.LentLists, "the spare lent lists grew from " + level.LentLists + " to " + now.LentLists);
    }

    [Fact]
    public void AfterManyBattlesLuaHoldsNothingOfTheClosedViews()
    {
        var (level, now) = PlayEverything(registryDiff: true);
        Assert.Equal((level.LuaObjects, level.LuaRegistry), (now.LuaObjects, now.LuaRegistry));
        Assert.True(now.LuaKb < (level.LuaKb * 1.25) + 1024, "the Lua heap grew from " + level.LuaKb + " to " + now.LuaKb + " KB");
    }

    /// <summary>Plays every stage with every seed in one process; the counters after the first round and at the end.</summary>
    private (SoakCounters Level, SoakCounters Now) PlayEverything(bool registryDiff = false)
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        OpenEveryChapter(game);
        OpenTheDialogHostOnce(game);

        SoakCounters? level = null;
        var battles = 0;
        foreach (var seed in Enumerable.Range(1, Seeds))
        {
            foreach (var stageId in Stages())
            {
                GameRandom.InitState(seed);
                var player = new SoakPlayer(game, seed * 7919 + stageId);
                try
                {
                    player.OpenFromMap(stageId / 1000, stageId % 1000);
                    player.PlayBattle(10 + (seed * stageId % 40));
                }
                catch (Exception)
                {
                    output.WriteLine(stageId + " seed " + seed + " failed after " + player.Trace + ": " + player.State());
                    throw;
                }
                battles++;
                output.WriteLine(stageId + " seed " + seed + ": " + player.Trace);
            }

            var counters = SoakCounters.Take(game);
            output.WriteLine("after round " + seed + ": " + counters);
            if (seed == 1)
            {
                level = counters;
                if (registryDiff)
                {
                    SoakProbe.KeepRegistryLevel();
                }
            }
        }

        var now = SoakCounters.Take(game);
        output.WriteLine(battles + " battles; level " + level + "; now " + now);
        if (registryDiff && level != null)
        {
            output.WriteLine("registry entries that changed, by kind:\n" + SoakProbe.RegistryChanges());
        }

        output.WriteLine("held by Lua: " + SoakProbe.HeldByLua());
        output.WriteLine("tweens: " + SoakProbe.LiveTweens());
        return (level ?? now, now);
    }

    [Fact]
    public void TheSameSeedAndInputGiveTheSameBattleTwice()
    {
        string Play()
        {
            using var game = GameHarness.Boot(LaunchType.StageSelect, "", 11);
            Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
            OpenEveryChapter(game);
            var player = new SoakPlayer(game, 11);
            player.OpenFromMap(1, 2);
            var battle = GameApp.MainBattle!;
            var seen = new List<string>();
            player.PlayBattle(25, () => seen.Add(Fingerprint(battle)));
            return player.Trace + "\n" + string.Join("\n", seen);
        }

        var first = Play();
        var second = Play();
        output.WriteLine(first);
        Assert.Equal(first, second);
    }

    /// <summary>What the board holds at a moment: energy, candy, and every live unit with its place and health.</summary>
    private static string Fingerprint(BattleManager battle) => string.Format(CultureInfo.InvariantCulture, "e{0} c{1} {2}",
        battle.battleModel?.CurEnergy, battle.battleModel?.CurCandyCount,
        string.Join(";", battle.AllPlayers.Where(p => !p.Removed).Select(p => p.GetType().Name + "@" + p.PlayerData?.net_id + ":"
            + p.GetPos().x.ToString("0.###", CultureInfo.InvariantCulture) + "," + p.GetPos().y.ToString("0.###", CultureInfo.InvariantCulture) + " hp" + p.PlayerData?.CurHp)));

    /// <summary>
    /// The view that hosts the common dialogs opens on the first dialog and stays open for the next
    /// ones, with its script. Whether the random asks a question in the first round is chance, so
    /// one dialog is shown and answered before it: the host is then open at the level and at the end.
    /// </summary>
    private static void OpenTheDialogHostOnce(GameHarness game)
    {
        GameApp.Popup!.ShowDialog(string.Empty, "soak", TextUtil.CheckBuyShopItemOk, TextUtil.CheckBuyShopItemCancle, null, null, false);
        game.Step(2);
        var dialog = PopupManager.Dialog?.GetGameObject();
        Assert.True(dialog, "the dialog did not open");
        var at = ScriptedPlayer.ScreenOf(PanelFixture.Node(dialog!, "CancelBtn"));
        game.Click(at.x, at.y);
        Assert.True(game.StepUntil(() => PopupManager.Dialog == null && CatDefence.Engine.Tweens.PlayingTweens().All(t => t.Loops < 0), 60 * 5), "the dialog did not close");
        Assert.NotNull(GameApp.UI!.GetView(PopupManager.DialogView));
    }

    internal static void OpenEveryChapter(GameHarness game)
    {
        GameApp.LuaCSM!.GetLuaVm()!.DoString(
            "for _, c in ipairs(StageModel.Chapters()) do for s = 1, StageModel.LastStageOf(c) do StageModel:SetStagePassed(c, s) end end",
            "soak setup");
        GameApp.UI!.CloseView(GameHarness.StageMapView, false);
        game.Step();
        GameApp.UI.OpenView(GameHarness.StageMapView);
        game.Step(2);
    }
}
