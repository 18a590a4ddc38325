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
        Assert.True(text.PreferredWidth <= ((RectTransform)text.Transform).Rect.width, "\"-132.4\" is " + text.PreferredWidth + " wide in a box of " + ((RectTransform)text.Transform).Rect.width);
        // The wider box stays inside its card, clear of the card's rim, and clear of the count's buttons.
        var card = Box(panel.GetGameObject()!.Transform.Find("addNpcPanel")!);
        var field = Box(box.Transform);
        Assert.True(field.XMax <= card.XMax - 12f, "the delay box " + field + " reaches the rim of its card " + card);
        var plus = Box(panel.GetGameObject()!.Transform.Find("addNpcPanel/selectNpcNumRoot/addNum_1")!);
        var label = Box(panel.GetGameObject()!.Transform.Find("addNpcPanel/npcDelayRoot/delayLabel")!);
        Assert.True(label.XMin >= plus.XMax, "the delay's label " + label + " runs into the count's + " + plus);
    }

    private static Rect Box(Transform node)
    {
        var corners = ((RectTransform)node).GetWorldCorners();
        float xMin = corners.Min(c => c.x), yMin = corners.Min(c => c.y);
        return new Rect(xMin, yMin, corners.Max(c => c.x) - xMin, corners.Max(c => c.y) - yMin);
    }

    /// <summary>
    /// The map editor lays the board out left of its right-hand panel; the stage editor's Entrances
    /// panel stands no farther in, so the board shows whole beside it, with its buttons inside it.
    /// </summary>
    [Fact]
    public void TheEntrancesPanelLeavesTheBoardTheRoomTheMapEditorsPanelLeaves()
    {
        var (game, panel) = OpenStage();
        using var _ = game;
        var entrances = Box(panel.GetGameObject()!.Transform.Find("entrances")!);
        // The map editor's right-hand panel is 236 units wide, 4 from the screen's right edge; the
        // interface's units have their origin at the screen's middle.
        float columnLeft = (Screen.Width / 2f) - 240f;

        Assert.True(entrances.XMin >= columnLeft - 0.5f, "the Entrances panel " + entrances + " reaches past the map editor's panel, from " + columnLeft);
        foreach (var button in panel.GetGameObject()!.Transform.Find("entrances")!.SceneObject.GetComponentsInChildren<Button>())
        {
            var box = Box(button.Transform);
            Assert.True(box.XMin >= entrances.XMin && box.XMax <= entrances.XMax, button.SceneObject.Name + " " + box + " is cut by " + entrances);
        }
    }

    /// <summary>The portal and ice palettes' input is labelled for the part shown and overlaps no other control of the panel.</summary>
    [Theory]
    [InlineData(true, EditMapPanel.PortalInputPortalText)]
    [InlineData(false, EditMapPanel.PortalInputIceText)]
    public void ThePortalInputIsLabelledAndStandsClearOfThePanelsOtherControls(bool portal, string label)
    {
        using var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(3);
        View.Find<TextInput>("SelectMapInput")!.Text = "1";
        View.Find<Button>("ReadRoadBtn")!.OnClick.Invoke();
        game.Step(2);
        var map = View.EditMapPanel!;
        map.ShowPanelBtn();
        if (portal)
            map.OpenMapPortal();
        else
            map.OpenMapIceBlock();
        game.Step(2);

        var input = map.Find<TextInput>("PortalInput")!;
        Assert.True(input.SceneObject.ActiveInHierarchy);
        Assert.Equal(label, input.Transform.Find(EditMapPanel.PortalInputLabel)!.SceneObject.GetComponent<Text>()!.Content);
        var row = Box(input.Transform.Find(EditMapPanel.PortalInputLabel)!);
        row = Rect.MinMaxRect(row.XMin, row.YMin, Box(input.Transform).XMax, Box(input.Transform).YMax);
        var others = map.GetGameObject()!.GetComponentsInChildren<Selectable>()
            .Where(c => c.SceneObject.ActiveInHierarchy && c.Transform != input.Transform && !c.Transform.IsChildOf(input.Transform))
            .Where(c => c.Transform.Parent != null && Box(c.Transform) is var b && b.XMin < row.XMax && row.XMin < b.XMax && b.YMin < row.YMax && row.YMin < b.YMax)
            .Select(c => c.SceneObject.Name).ToList();
        Assert.Empty(others);
    }
}
