using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// A restless player made of pointer clicks and drags, driven by its own seeded random: on the
/// battle screen it builds, taps the board and the HUD, drags across the board, pauses and
/// resumes, changes the speed, restarts through the options and leaves through them, in whatever
/// order its random picks. A battle it does not leave is played out idle to its result screen and
/// left from there, so every battle ends back on the stage map.
/// </summary>
internal sealed class SoakPlayer(GameHarness game, int seed)
{
    /// <summary>Frames between two actions, at the headless frame length.</summary>
    private const int Beat = 20;

    /// <summary>Frames a battle may take to open, to count down, or to reach its result once left idle.</summary>
    private const int OpenFrames = 60 * 20;

    private const int IdleFrames = 60 * 60 * 8;

    private readonly XorShiftRandom random = new(seed);
    private readonly BuildPlan plan = new();
    private readonly ScriptedPlayer builder = ScriptedPlayer.Driving(game);

    /// <summary>Actions taken, one letter each, for the test's output.</summary>
    public string Trace { get; private set; } = "";

    private BattleManager Battle => GameApp.MainBattle!;

    private BattleView? View => GameApp.UI!.GetBattleView();

    /// <summary>Turns the stage map to the stage's chapter with its page arrows and clicks the stage.</summary>
    public void OpenFromMap(int chapter, int stage)
    {
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null, OpenFrames), "stage selection never opened");
        game.Step(2);
        var view = GameApp.UI!.GetView(GameHarness.StageMapView)!;
        var title = TextUtil.GetText("SelectStage_chapter" + chapter);
        bool Shown() => view.UIProxy!.FindComponentText("ChapterName")!.Content.Contains(title, StringComparison.Ordinal);
        foreach (var arrow in new[] { "NextChapter", "PrevChapter" })
        {
            for (var turns = 0; turns < 6 && !Shown(); turns++)
            {
                var button = view.UIProxy!.FindComponentButton(arrow)!.SceneObject;
                if (!button.ActiveInHierarchy)
                {
                    break;
                }
                Click(button);
            }
        }
        Assert.True(Shown(), "the stage map never showed chapter " + chapter);
        Click(view.UIProxy!.FindComponentRectTransform("Stage" + stage)!.SceneObject);
        Assert.True(game.StepUntil(() => View != null && Battle.EnterBattle, OpenFrames), "the battle of " + chapter + "-" + stage + " never opened");
        Assert.Equal((chapter, stage), (Battle.Stage!.CurChapterID, Battle.Stage.CurStageID));
    }

    /// <summary>Acts at random for up to this many actions, then plays the battle out and returns to the stage map.</summary>
    public void PlayBattle(int actions, Action? everyBeat = null)
    {
        for (var i = 0; i < actions && InBattle; i++)
        {
            Act();
            game.Step(Beat);
            everyBeat?.Invoke();
        }
        if (InBattle)
        {
            Finish(everyBeat);
        }
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView(GameHarness.StageMapView) != null && !Battle.EnterBattle, OpenFrames),
            "the stage map did not come back after the battle");
    }

    private static bool InBattle => GameApp.UI!.GetBattleView() != null && GameApp.MainBattle!.EnterBattle;

    private void Act()
    {
        if (PopupManager.Dialog?.GetGameObject() is { } dialog && dialog)
        {
            Note('d');
            Click(PanelFixture.Node(dialog, Next(2) == 0 ? "ComfirmBtn" : "CancelBtn"));
            return;
        }
        if (ScriptedPlayer.NewCard is { } card)
        {
            Note('c');
            Click(PanelFixture.Node(card.GetGameObject()!, "SureBtn"));
            return;
        }

        if (GameApp.UI!.GetView<GameOptionView>() is { } options)
        {
            var root = options.GetGameObject()!;
            var pick = Next(10);
            // Mostly back to the game; now and then a restart, seldom a leave.
            var node = pick < 6 ? "Close" : pick < 9 ? "continue" : "BackToSelectStage";
            Note(node[0]);
            Click(PanelFixture.Node(root, node));
            return;
        }
        if (GameApp.UI.GetView<BattleMissionQuestView>() is { } quests)
        {
            Note('q');
            Click(PanelFixture.Node(quests.GetGameObject()!, "Closebtn"));
            return;
        }
        if (View?.RevivePanel?.GetGameObject() is { } revive && revive)
        {
            Note('v');
            Click(PanelFixture.Node(revive, "Close"));
            return;
        }
        if (GameApp.UI.GetView<VictoryDefeatView>() != null || StaticData.IsBanOperationPanel)
        {
            Note('.');
            return;
        }

        switch (Next(9))
        {
            case 0:
            case 1:
                Note('b');
                plan.Act(builder);
                break;
            case 2:
                Note('t');
                Click(ScriptedPlayer.ScreenOf(RandomCell()));
                break;
            case 3:
                Note('r');
                var from = ScriptedPlayer.ScreenOf(RandomCell());
                var to = ScriptedPlayer.ScreenOf(RandomCell());
                game.Drag(from.x, from.y, to.x, to.y, 1 + Next(6));
                break;
            case 4:
                Note('h');
                TapHudButton();
                break;
            case 5:
                Note('p');
                TapStrip(View?.GameSetsPanel?.playImg?.SceneObject.ActiveInHierarchy ?? false ? View?.GameSetsPanel?.playImg : View?.GameSetsPanel?.PauseImg);
                break;
            case 6:
                Note('s');
                TapStrip(View?.GameSetsPanel?.SpeedBtns.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy));
                break;
            case 7:
                Note('o');
                TapStrip(View?.GameSetsPanel?.gameSetBtn);
                break;
            default:
                Note('w');
                game.Step(Beat * 1 + Next(5));
                break;
        }
    }

    /// <summary>Closes what is open, resumes, speeds up and waits for the result; then leaves from the result screen.</summary>
    private void Finish(Action? atResult)
    {
        Note('|');
        for (var tries = 0; tries < 20 && InBattle && GameApp.UI!.GetView<VictoryDefeatView>() == null; tries++)
        {
            if (PopupManager.Dialog?.GetGameObject() is { } dialog && dialog)
            {
                Click(PanelFixture.Node(dialog, "CancelBtn"));
            }
            else if (ScriptedPlayer.NewCard is { } card)
            {
                Click(PanelFixture.Node(card.GetGameObject()!, "SureBtn"));
            }
            else if (GameApp.UI.GetView<GameOptionView>() is { } options)
            {
                Click(PanelFixture.Node(options.GetGameObject()!, "Close"));
            }
            else if (GameApp.UI.GetView<BattleMissionQuestView>() is { } quests)
            {
                Click(PanelFixture.Node(quests.GetGameObject()!, "Closebtn"));
            }
            else if (View?.RevivePanel?.GetGameObject() is { } revive && revive)
            {
                Click(PanelFixture.Node(revive, "Close"));
            }
            else if ((StaticData.isGamePause || StaticData.isBattlePause) && !StaticData.IsBanOperationPanel
                && (View?.GameSetsPanel?.playImg?.SceneObject.ActiveInHierarchy ?? false))
            {
                TapStrip(View?.GameSetsPanel?.playImg);
            }
            else if (StaticData.isBattlePause && !StaticData.IsBanOperationPanel
                && (View?.GameSetsPanel?.PauseImg?.SceneObject.ActiveInHierarchy ?? false))
            {
                // The strip's own pause still holds the battle after a view that paused the game has
                // closed, while the strip shows its pause button: a tap on it lifts the pause.
                TapStrip(View?.GameSetsPanel?.PauseImg);
            }
            else
            {
                break;
            }
            game.Step(4);
        }

        var ended = game.StepUntil(() =>
        {
            if (View?.RevivePanel?.GetGameObject() is { } revive && revive)
            {
                Click(PanelFixture.Node(revive, "Close"));
            }
            return !InBattle || GameApp.UI!.GetView<VictoryDefeatView>() != null;
        }, IdleFrames);
        Assert.True(ended, "the battle hung: no result after " + IdleFrames + " idle frames (" + Trace + "): " + State());
        if (!InBattle)
        {
            return;
        }

        atResult?.Invoke();
        var result = GameApp.UI!.GetView<VictoryDefeatView>()!;
        var panel = (UIBaseWiget?)result.GetVictoryPanel() ?? result.GetDefeatPanel();
        Assert.NotNull(panel);
        var back = PanelFixture.Node(panel!.GetGameObject()!, "BackBtn");
        Assert.True(game.StepUntil(() => back.ActiveInHierarchy, OpenFrames), "the result screen shows no way back");
        Click(back);
    }

    /// <summary>What a stuck battle shows, for the failure message.</summary>
    public string State() => string.Join(", ", "stations " + string.Join(" ", (Battle.Map?.GetMapElemByType(MapElemType.CandyStation) ?? []).Select(e => e.CurMoveIndex + "=" + ((MapElemCandyStation)e).CurCandyCount)),
        "monsters on stations " + string.Join(" ", Battle.AllPlayers.OfType<NpcMonster>().Where(m => !m.Removed && (Battle.Map?.GetMapElemByType(MapElemType.CandyStation) ?? []).Any(e => e.CurMoveIndex == m.CurMoveIndex)).Select(m => m.CurMoveIndex)),
        "drops " + string.Join(" ", Battle.AllPlayers.OfType<DropItemCandy>().Select(d => d.Removed + "@" + d.GetPos())),
        "carriers " + string.Join(" ", Battle.AllPlayers.OfType<PlayerNpc>().Where(m => m.OwnCandy).Select(m => m.GetType().Name + (m.Removed ? "(removed)" : "") + "@" + m.CurMoveIndex)), "candy " + Battle.battleModel?.CurCandyCount, "over " + Battle.battleControl?.IsGameReadyOver,
        "paused " + StaticData.isGamePause, "banned " + StaticData.IsBanOperationPanel, "countdown over " + StaticData.IsCountdownFinish,
        "time scale " + GameTime.TimeScale, "speed " + Battle.battleControl?.BattleSpeed, "players " + Battle.AllPlayers.Count(p => !p.Removed),
        "dialog " + (PopupManager.Dialog != null), "options " + (GameApp.UI!.GetView<GameOptionView>() != null),
        "battle pause " + StaticData.isBattlePause, "pause count " + StaticData.IsHaveGamePauseCount,
        "play shown " + View?.GameSetsPanel?.playImg?.SceneObject.ActiveInHierarchy, "pause shown " + View?.GameSetsPanel?.PauseImg?.SceneObject.ActiveInHierarchy,
        "views " + string.Join("/", GameApp.UI.UIRoot!.GetComponentsInChildren<Transform>(false).Where(t => t.Parent?.Parent == GameApp.UI.UIRoot.Transform).Select(t => t.SceneObject.Name)));

    private Vector2Int RandomCell()
    {
        var stations = Battle.Map!.AllNoneTowerStationPosData.Keys.ToList();
        var road = Battle.Map.InitialRoad.SelectMany(r => r.RoadNodes).ToList();
        var cells = stations.Concat(road).ToList();
        return cells.Count == 0 ? new Vector2Int(0, 0) : cells[Next(cells.Count)];
    }

    /// <summary>Taps one of the battle screen's live buttons, skipping the options, which have their own action.</summary>
    private void TapHudButton()
    {
        var root = View?.GetGameObject();
        if (root == null)
        {
            return;
        }
        var buttons = root.GetComponentsInChildren<Button>(false)
            .Where(b => b.SceneObject.ActiveInHierarchy && b != View!.GameSetsPanel?.gameSetBtn)
            .ToList();
        if (buttons.Count > 0)
        {
            Click(buttons[Next(buttons.Count)].SceneObject);
        }
    }

    private void TapStrip(Button? button)
    {
        if (button != null && button.SceneObject.ActiveInHierarchy)
        {
            Click(button.SceneObject);
        }
    }

    private void Click(SceneObject node)
    {
        var at = ScriptedPlayer.ScreenOf(node);
        game.Click(at.x, at.y);
    }

    private void Click(Vector2 at) => game.Click(at.x, at.y);

    /// <summary>A draw from the player's own source, which leaves the battle's random untouched.</summary>
    private int Next(int below) => (int)(random.NextUInt() % (uint)below);

    private void Note(char action) => Trace += action;
}
