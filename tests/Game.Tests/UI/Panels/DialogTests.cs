/*
 * Exercises the popup dialogs and the pause view on the game's real panels, by clicking their
 * nodes and stepping frames. Every test has its own PanelFixture, since xUnit makes a new class
 * instance per test, and disposes it afterwards. The open dialog is held in the static
 * PopupManager.Dialog, which turns null on closing and changes when another dialog replaces it.
 * Tests therefore take the panel or its root object before a click and check that old reference
 * afterwards.
 */
using CatDefence.ContentTool.Tables;
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class DialogTests : IDisposable
{
    private readonly PanelFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reads the current dialog anew at each use, so after a replacement it gives the new one; it
    /// can't be used once the dialog has closed.
    /// </summary>
    private SceneObject DialogObject => PopupManager.Dialog!.GetGameObject()!;

    [Fact]
    public void OneButtonDialogShowsOkOnlyAndConfirmsOnceOnAClick()
    {
        var confirmed = 0;
        GameApp.Popup!.ShowDialog("Title", "Message", "Fine", () => confirmed++);
        f.Step();
        var root = DialogObject;

        Assert.Equal("Title", PanelFixture.Node(root, "Title").GetComponent<Text>()!.Content);
        Assert.Equal("Fine", PanelFixture.Node(root, "OkTxt").GetComponent<Text>()!.Content);
        Assert.True(PanelFixture.Node(root, "OkBtn").ActiveSelf);
        Assert.False(PanelFixture.Node(root, "ComfirmBtn").ActiveSelf);
        Assert.False(PanelFixture.Node(root, "CancelBtn").ActiveSelf);
        Assert.False(PanelFixture.Node(root, "CloseBtn").ActiveSelf);

        f.Click(PanelFixture.Node(root, "OkBtn"));
        // Closing is given thirty frames to finish, which would also let a second, unwanted
        // confirm be counted.
        f.Step(30);

        Assert.Equal(1, confirmed);
        Assert.Null(PopupManager.Dialog);
        // The reference itself is not null; a destroyed scene object converts to false, and that
        // is what is checked.
        Assert.False(root);
    }

    /// <summary>
    /// Each row names the button and the expected confirm and cancel counts. CloseBtn with 0 and 0
    /// means that closing is no answer: the dialog goes and neither callback runs.
    /// </summary>
    [Theory]
    [InlineData("ComfirmBtn", 1, 0)]
    [InlineData("CancelBtn", 0, 1)]
    [InlineData("CloseBtn", 0, 0)]
    public void TwoButtonDialogRunsOnlyTheCallbackOfTheButtonClicked(string button, int confirms, int cancels)
    {
        int confirmed = 0, cancelled = 0;
        GameApp.Popup!.ShowDialog("T", "M", "Yes", "No", () => confirmed++, () => cancelled++, true);
        f.Step();
        var root = DialogObject;
        Assert.False(PanelFixture.Node(root, "OkBtn").ActiveSelf);

        f.Click(PanelFixture.Node(root, button));
        f.Step(30);

        Assert.Equal((confirms, cancels), (confirmed, cancelled));
        Assert.Null(PopupManager.Dialog);
    }

    [Theory]
    [InlineData("Leave?", true)]
    [InlineData("", false)]
    public void TheTitleRibbonShowsOnlyWithATitle(string title, bool shown)
    {
        // A titled dialog comes first, so the empty-title row also proves that no ribbon is
        // carried over from the dialog before it.
        GameApp.Popup!.ShowDialog("Before", "M", "Yes", "No", null, null, false);
        f.Step();
        GameApp.Popup!.ShowDialog(title, "M", "Yes", "No", null, null, false);
        f.Step();

        Assert.Equal(shown, PanelFixture.Node(DialogObject, "TitleBand").ActiveInHierarchy);
        Assert.True(PanelFixture.Node(DialogObject, "Desc").ActiveInHierarchy);
    }

    [Fact]
    public void ADialogHasABackdropThatBlocksTapsBehindIt()
    {
        GameApp.Popup!.ShowDialog("T", "M", "Yes", "No", null, null, false);
        f.Step();

        var backdrop = PopupManager.Dialog!.BlurPanel;
        Assert.NotNull(backdrop);
        Assert.Same(backdrop, BlurPanel.CurBlurPanel);
        // Being a raycast target is what lets the backdrop catch a tap before it reaches anything
        // behind.
        Assert.True(backdrop!.img!.RaycastTarget);

        // A tap on the veil does nothing: the dialog asks for no tap-to-close.
        f.ClickAt(new Vector2(40, 40));
        Assert.NotNull(PopupManager.Dialog);
    }

    [Fact]
    public void AConfirmThatOpensTheNextDialogGetsANewOneAndTheOldOneIsGone()
    {
        DialogPanel? second = null;
        // The callback opens a dialog while the first is still being answered. Closing the first
        // must not clear PopupManager.Dialog if it already points to the second, or the new dialog
        // would be lost.
        GameApp.Popup!.ShowDialog("First", "M", "Yes", "No", () =>
        {
            GameApp.Popup!.ShowDialog("Second", "M", "OK", null);
            second = PopupManager.Dialog;
        }, null, false);
        f.Step();
        var first = PopupManager.Dialog!;
        var firstObject = first.GetGameObject()!;

        f.Click(PanelFixture.Node(firstObject, "ComfirmBtn"));
        f.Step(30);

        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Same(second, PopupManager.Dialog);
        Assert.False(firstObject);
    }

    [Fact]
    public void ANewDialogReplacesAnUnansweredOneWithoutRunningItsCallbacks()
    {
        // One counter serves all three callbacks, so zero after thirty frames shows that neither
        // the replaced dialog nor the new one ran any.
        var calls = 0;
        GameApp.Popup!.ShowDialog("A", "M", "Yes", "No", () => calls++, () => calls++, true);
        var first = PopupManager.Dialog!;
        GameApp.Popup.ShowDialog("B", "M", "OK", () => calls++);
        f.Step(30);

        Assert.Equal(0, calls);
        Assert.True(first.IsNil());
        Assert.Equal("B", PanelFixture.Node(DialogObject, "Title").GetComponent<Text>()!.Content);
    }
}

[Collection(GameHarnessCollection.Name)]
public sealed class PropAndPauseDialogTests : IDisposable
{
    private readonly PanelFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheExitWarningListsPropsWithRowsAndLogsTheOneWithout()
    {
        using var tables = new ConfigAssets();
        // Three lines of the real table are enough to give props 1 and 2 a row, and leave 999
        // without one.
        var csv = string.Join("\n", File.ReadLines(PanelFixture.ContentFile("Config/PropConfig.csv")).Take(3));
        using (var bytes = new MemoryStream())
        {
            // Convert returns the problems it met, so an empty result means the table was written
            // to the stream; it must be put in place before the panel looks up its props.
            Assert.Empty(TableSource.Convert("Config/PropConfig.csv", csv, bytes));
            tables.Put("Config/PropConfig.bytes", bytes.ToArray());
        }

        var panel = GameApp.Popup!.ShowPropNumShowPanel("Lose these?", "Yes", "No", null, null)!;
        var root = panel.GetGameObject()!;

        // Prop 999 stands between the two known ones, so the test also shows that a missing row is
        // skipped and does not end the listing.
        panel.ShowExitWarning(new Dictionary<int, int> { [1] = 3, [999] = 1, [2] = 1 });

        var content = PanelFixture.Node(root, "goodsContent").Transform;
        // Inactive children are left out because only rows that are switched on are visible to the
        // player. The order of the children is kept, giving x3 for prop 1 and x1 for prop 2.
        var counts = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).SceneObject)
            .Where(o => o.ActiveSelf).Select(o => PanelFixture.Node(o, "numText").GetComponent<Text>()!.Content).ToList();
        Assert.Equal(["x3", "x1"], counts);
        // Exactly one log entry may match, the one for 999; the text is compared whole, prefix
        // included.
        Assert.Single(f.Ui.Errors, e => e == "oplog: 战斗退出游戏中提示丢失的物品为空");
    }

    [Fact]
    public void TheNumberDialogConfirmsAndGoes()
    {
        var confirmed = 0;
        // The panel is returned by the call, so this test follows it directly and does not go
        // through PopupManager.Dialog.
        var panel = GameApp.Popup!.ShowPropNumShowPanel("Use 2 bombs?", "Yes", "No", () => confirmed++, null)!;
        var root = panel.GetGameObject()!;
        f.Step();

        f.Click(PanelFixture.Node(root, "ComfirmBtn"));
        f.Step(30);

        Assert.Equal(1, confirmed);
        Assert.False(root);
    }

    [Fact]
    public void ThePauseButtonClosesThePauseView()
    {
        // Control is static and outlives the test instance, so it is set before the view is made
        // and put back to null at the end.
        GameApp.Control = new GameControlManager();
        var view = f.UI.OpenView<GamePlayOrPauseView>()!;
        // The panel is created as an item owned by the view, yet its button must close the whole
        // view, which is what the last check looks up.
        var panel = f.UI.CreateItem<GamePlayOrPausePanel>(view.GetRectTransform(), view, null)!;
        f.Step();
        Assert.Equal("Resume", PanelFixture.Node(panel.GetGameObject()!, "BackText").GetComponent<Text>()!.Content);

        f.Click(PanelFixture.Node(panel.GetGameObject()!, "BackToGame"));
        f.Step(30);

        Assert.Null(f.UI.GetView<GamePlayOrPauseView>());
        GameApp.Control = null;
    }
}
