/*
 * Plays the robot duel as a user would, from the challenge list on the stage map to the result
 * screen or the way out through the options. StartFromChallengeList resets the global record and
 * replay switches, finds the duel's entry and clicks it, and each test then steps the game and
 * reads boards, views and Lua state. The small helpers take comparable pictures of a board, such
 * as monster positions or visible models, so a test can tell whether anything changed between two
 * moments.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>The duel against the robot rival, started with clicks from the stage map's challenge list.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class PvpStageTests
{
    /// <summary>
    /// Clicks the middle of a named node as it appears on screen, so layout, camera and hit testing
    /// all take part. The stage map must already be open. The two steps afterwards let the click be
    /// handled before the caller goes on.
    /// </summary>
    private static void ClickNode(GameHarness game, string node)
    {
        var rect = GameApp.UI!.GetView(GameHarness.StageMapView)!.UIProxy!.FindComponentRectTransform(node)!;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        game.Step(2);
    }

    private static void StartFromChallengeList(GameHarness game)
    {
        StaticData.IsRecordingPVP = false;
        BattleOnlineManager.RecordingStaticDataReset();
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        game.Step(2);
        ClickNode(game, "Challenges");
        // Buttons are numbered by their place in the Lua list, which counts from 1: if the duel is
        // the third entry, the node clicked is Challenge3. Looking the place up keeps the test
        // valid when modes are added or reordered.
        var index = Convert.ToInt32(LuaVm.Main.DoString(
            "for i, entry in ipairs(StageModes.List()) do if entry.key == 'pvp' then return i end end", "duel entry")[0],
            System.Globalization.CultureInfo.InvariantCulture);
        ClickNode(game, "Challenge" + index);
        game.Step(3);
    }

    [Fact]
    public void TheRobotDuelRunsBothBoardsToAnEnd()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        StartFromChallengeList(game);

        Assert.True(StaticData.IsOnlineBattle);
        Assert.True(GameApp.BattleOnline!.IsStartPVPStageUpdate);
        Assert.True(GameApp.MainBattle!.IsMainBattle);
        var mirror = GameApp.MirrorBattle!;
        Assert.True(mirror.IsRobotRival && mirror.IsCanUpdate());
        Assert.NotNull(GameApp.UI!.GetBattleView()?.GetPVPPanelEnergyIcon());

        // Each board's empty cells stand with their own board, where only its own camera sees them.
        game.Step(2);
        var ownCells = EmptyCellHeights(GameApp.MainBattle);
        var rivalCells = EmptyCellHeights(mirror);
        Assert.NotEmpty(ownCells);
        // Every empty cell of the rival's board must have a partner with the same index on the own
        // board, and differ from it in height by the board offset alone, to three decimals.
        Assert.All(rivalCells, c => Assert.Equal(ownCells[c.Key] + StaticData.MirrorPlayerOffsetY, c.Value, 3));

        // The robot builds by its plan on its own board, and both boards meet monsters.
        var rivalMonsters = 0;
        var ownMonsters = 0;
        Assert.True(game.StepUntil(() =>
        {
            // The condition runs on every step and keeps the highest counts seen, because monsters
            // may all be gone again by the time the duel ends.
            rivalMonsters = Math.Max(rivalMonsters, mirror.MonsterCount);
            ownMonsters = Math.Max(ownMonsters, GameApp.MainBattle.MonsterCount);
            return GameApp.MainBattle.battleControl!.IsGameReadyOver;
        }, 60 * 200), "the duel never ended");
        // Only the robot may have towers here. The empty own board is what makes the defeat below
        // certain to be the player's.
        Assert.NotEmpty(mirror.AllPlayers.OfType<PlayerTower>());
        Assert.True(rivalMonsters > 0 && ownMonsters > 0, "both boards meet the waves");
        Assert.Empty(GameApp.MainBattle.AllPlayers.OfType<PlayerTower>());

        // The player built nothing, so the own candy ran out first: a defeat, with no revive offered in a duel.
        Assert.True(game.StepUntil(() => GameApp.UI.GetView("VictoryDefeatView") != null, 300), "no result screen");
        Assert.Equal(SettleType.Lose, StaticData.curSettleType);

        // The robot's board ended with the duel: behind the result nothing moves on it any more.
        Assert.True(mirror.battleControl!.IsGameReadyOver);
        var rivalCandy = RivalCandy();
        var monsters = MonsterPlaces(mirror);
        // Candy and monster positions are noted before these 300 steps and compared after them, so
        // a board that merely looks finished but still moves is caught.
        game.Step(60 * 5);
        Assert.Equal(rivalCandy, RivalCandy());
        Assert.Equal(monsters, MonsterPlaces(mirror));

        // Once the card shows its content, neither half of the screen keeps a board behind it: the
        // rival's goes out with the own, as the one board of any other stage does.
        Assert.NotNull(GameApp.UI.GetView<VictoryDefeatView>()!.GetDefeatPanel());
        Assert.Empty(ShownModels(GameApp.MainBattle));
        Assert.Empty(ShownModels(mirror));
    }

    /// <summary>
    /// Keyed by the cell index as text, so that cells of the two boards can be paired. Two empty
    /// cells with one index would make ToDictionary throw.
    /// </summary>
    private static Dictionary<string, float> EmptyCellHeights(BattleManager battle) =>
        battle.AllPlayers.OfType<MapElemNone>().ToDictionary(c => c.CurMoveIndex.ToString(), c => c.GetGameObject()!.Transform.Position.y);

    /// <summary>
    /// Entities without a scene object are left out, and so are those whose own object is inactive.
    /// The names are returned so that a failing Empty shows what was still visible.
    /// </summary>
    private static List<string> ShownModels(BattleManager battle) =>
        battle.AllPlayerData.Values.Where(p => p.GetGameObject() is { ActiveSelf: true }).Select(p => p.GetGameObject()!.Name).ToList();

    /// <summary>
    /// CandyCounts returns two values and the rival's is the second, so the first is received and
    /// dropped in Lua.
    /// </summary>
    private static long RivalCandy() => Convert.ToInt64(LuaVm.Main.DoString("local _, rival = Pvp.CandyCounts() return rival", "rival candy")[0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Monsters already marked as removed are skipped. The order follows the board's own
    /// collection, and the comparison of two results depends on it.
    /// </summary>
    private static List<Vector3> MonsterPlaces(BattleManager battle) =>
        battle.AllPlayers.OfType<NpcMonster>().Where(m => !m.Removed).Select(m => m.GetGameObject()!.Transform.Position).ToList();

    /// <summary>
    /// Walks the whole way out by clicks: the strip's button, the options, the leave button and the
    /// confirming dialog. Each stage is looked up only after the click before it has had ten steps
    /// to open it.
    /// </summary>
    [Fact]
    public void TheDuelStripsOptionsButtonPausesTheRobotDuelAndLeavesIt()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        StartFromChallengeList(game);
        game.Step(60 * 6);
        var strip = GameApp.UI!.GetBattleView()!.UIProxy!.FindComponentButton("GameSet")!;
        var rect = (RectTransform)strip.Transform;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        game.Step(10);

        var options = GameApp.UI.GetView<GameOptionView>();
        Assert.NotNull(options);
        Assert.True(StaticData.isGamePause, "the robot duel runs on behind the options");

        var panel = options.ChildItems.Single(c => c is GameOptionPanel);
        var leave = PanelFixture.Node(panel.GetGameObject()!, "BackToSelectStage");
        var leaveAt = RectUtility.ScreenRect((RectTransform)leave.Transform, leave.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(leaveAt.x, leaveAt.y);
        game.Step(10);
        var dialog = PopupManager.Dialog;
        Assert.NotNull(dialog);
        var ok = PanelFixture.Node(dialog.GetGameObject()!, "ComfirmBtn");
        var okAt = RectUtility.ScreenRect((RectTransform)ok.Transform, ok.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(okAt.x, okAt.y);

        // Both conditions are needed: the battle must have ended and the stage map must be back,
        // as either could come true on its own.
        Assert.True(game.StepUntil(() => !GameApp.MainBattle!.EnterBattle && GameApp.UI.GetView(GameHarness.StageMapView) != null, 300), "the duel was not left");
    }

    [Fact]
    public void TheDuelStripShowsBothCandyCountsAndTheWave()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        StartFromChallengeList(game);
        game.Step(60 * 6);

        var panel = GameApp.UI!.GetBattleView()!.UIProxy!;
        string Text(string node) => panel.FindComponentText(node)!.Content;
        Assert.Equal("5", Text("OwnCandy"));
        Assert.Equal("5", Text("RivalCandy"));
        Assert.Equal("Robo-cat", Text("RivalName"));
        Assert.Equal("Wave 1/5", Text("WaveText"));
        // Energy is read from the model at the moment of comparison and formatted with the
        // invariant culture, so neither the running game nor the machine's locale can make the
        // texts differ.
        Assert.Equal(GameApp.MainBattle!.battleModel!.CurEnergy.ToString(System.Globalization.CultureInfo.InvariantCulture), Text("EnergyText"));
    }
}
