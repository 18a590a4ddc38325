/*
 * Boots the game headless in map editor mode, opens stage 1001 in the stage editor and checks the
 * words and boxes a designer sees there. Each test starts from OpenStage, drives the panel through
 * its Invoke_ methods or fed input, then reads the controls back by name. The engine's state is
 * static, so the tests share the harness collection, which keeps them from running in parallel,
 * and each disposes its own harness.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Editors;

/// <summary>
/// What the stage editor says and shows on stage 1-1 while a designer opens rows and types their
/// counts: the tip line's words and glosses, the count box's caret and the delay box's width.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public class StageEditorWordsTests
{
    private const int Hare = 2002;

    private static MapCreateView View => GameApp.UI!.GetView<MapCreateView>()!;

    /// <summary>
    /// The caller owns the returned game and must dispose it. The frames stepped before and after
    /// EnterStageEdit let the views open, since View and EditStagePanel are taken as non-null.
    /// </summary>
    private static (GameHarness Game, EditStagePanel Panel) OpenStage()
    {
        var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(3);
        View.EnterStageEdit(StageConfig.Instance.FindstageById(1001)!);
        game.Step(2);
        return (game, View.EditStagePanel!);
    }

    private static string Status(EditStagePanel panel) => panel.Find<Text>("statusTxt")!.Content;

    [Fact]
    public void AnEmptiedCountShowsZeroWithTheCaretAfterItSoTheNextDigitIsTheCount()
    {
        var (game, panel) = OpenStage();
        // Disposal at the end of the test resets the engine's static state and throws if an error
        // was logged that no step has reported yet.
        using var _ = game;
        panel.Invoke_ClickShowNpc(panel.ShownNpcButtons[0]);
        game.Step();
        var box = panel.Find<TextInput>("AddNpcNumInput")!;
        Assert.True(box.IsFocused);
        Assert.Equal("3", box.Text);

        Input.FeedKey(Key.Backspace, true);
        game.Step();
        Input.FeedKey(Key.Backspace, false);
        Assert.Equal("0", box.Text);
        Assert.Equal(1, box.CaretPosition);

        // The caret's place decides the result: a 3 typed after the 0 gives a count of 3, while
        // before it the digits would read 30.
        Input.FeedText("3");
        game.Step();
        Assert.Equal(("3", 3), (box.Text, panel.CurSelectNpcNum));
    }

    [Fact]
    public void AnOpenedRowSaysWhereItStandsOnTheBattleClockAndAnAirdropSaysItsKind()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        var row = panel.CurStageSpawnData[0];
        panel.Invoke_ClickShowNpc(panel.ShownNpcButtons[0]);
        // The empty argument is the place of the row's kind, which an ordinary row leaves blank.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, EditStagePanel.RowTimeFormat, row.id, "第1波 (Wave 1)", string.Empty, row.count, row.time, row.daley), Status(panel));

        panel.Invoke_AddNpc();
        panel.SwitchToFly();
        panel.SetCurSelectNpcID(Hare);
        panel.SetCurSelectNpcNum(2);
        panel.Invoke_SureAddNpc();
        var airdrop = panel.ShownNpcButtons.First(b => b.GetComponentInChildren<Text>(true)?.Content == "空投");
        panel.Invoke_ClickShowNpc(airdrop);
        Assert.Contains(", 空投 (Airdrop): 2 monster(s)", Status(panel), StringComparison.Ordinal);
    }

    [Fact]
    public void TheBackQuestionKeepsItsWordsAndTheTipLineGlossesThem()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        panel.SetCurSelectNpcNum(4);
        panel.Invoke_ClickShowNpc(panel.ShownNpcButtons[0]);
        // Opening a row loads its own count, 3 here, so the 4 must be set again before confirming
        // for the stage to differ from what was saved.
        panel.SetCurSelectNpcNum(4);
        panel.Invoke_SureAddNpc();

        panel.Invoke_BackToMainView();

        var dialog = PopupManager.Dialog!;
        Assert.Equal(EditStagePanel.UnsavedQuestion, dialog.m_message!.Content);
        Assert.StartsWith("有未保存的关卡信息，是否保存？ (The stage has unsaved changes: save them?) 是 (Yes) saves", Status(panel), StringComparison.Ordinal);
        Assert.Contains("否 (No) leaves without saving", Status(panel), StringComparison.Ordinal);
    }

    /// <summary>Shipped wave 2's delay, the time rule's own arithmetic, fits its box whole.</summary>
    [Fact]
    public void TheDelayBoxShowsTheLongestShippedDelayWhole()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        var box = panel.Find<TextInput>("addNpcDelayInput")!;
        box.Text = "-132.4";
        game.Step();

        var text = box.TextComponent!;
        Assert.Equal("-132.4", text.Content);
        // Content holds the full string even when it is drawn cut off, so only the measured width
        // shows that it fits.
        Assert.True(text.PreferredWidth <= ((RectTransform)text.Transform).Rect.width, "\"-132.4\" is " + text.PreferredWidth + " wide in a box of " + ((RectTransform)text.Transform).Rect.width);
    }
}
