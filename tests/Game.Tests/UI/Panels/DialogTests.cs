using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class DialogTests : IDisposable
{
    private readonly PanelFixture f = new();

    public void Dispose() => f.Dispose();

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
        f.Step(30);

        Assert.Equal(1, confirmed);
        Assert.Null(PopupManager.Dialog);
        Assert.False(root);
    }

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

    [Fact]
    public void ADialogHasABackdropThatBlocksTapsBehindIt()
    {
        GameApp.Popup!.ShowDialog("T", "M", "Yes", "No", null, null, false);
        f.Step();

        var backdrop = PopupManager.Dialog!.BlurPanel;
        Assert.NotNull(backdrop);
        Assert.Same(backdrop, BlurPanel.CurBlurPanel);
        Assert.True(backdrop!.img!.RaycastTarget);

        // A tap on the veil does nothing: the dialog asks for no tap-to-close.
        f.ClickAt(new Vector2(40, 40));
        Assert.NotNull(PopupManager.Dialog);
    }

    [Fact]
    public void AConfirmThatOpensTheNextDialogGetsANewOneAndTheOldOneIsGone()
    {
        DialogPanel? second = null;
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
