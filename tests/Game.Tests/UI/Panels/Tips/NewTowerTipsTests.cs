/*
 * Checks when the new-tower tip appears, when a tap may close it, and that its callback runs once
 * whether or not a tip was shown. Tips are requested through GameApp.Popup, which PanelFixture
 * sets up, and the view is then found through the UI manager. IsOnlineBattle is static and
 * suppresses tips, so it is cleared both before and after each test.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class NewTowerTipsTests : IDisposable
{
    private readonly PanelFixture f = new();

    public NewTowerTipsTests() => StaticData.IsOnlineBattle = false;

    public void Dispose()
    {
        StaticData.IsOnlineBattle = false;
        f.Dispose();
    }

    [Fact]
    public void ATipIdThatIsNoNumberClosesAtOnceAndStillCallsBack()
    {
        var done = 0;
        // The id cannot be read as a number, yet the caller still waits for its callback, so that
        // must run even though no tip stays open.
        GameApp.Popup!.CreateNewTowerTips("cardTips:3", () => done++);
        f.Step(30);

        Assert.Equal(1, done);
        Assert.Null(f.UI.GetView<NewTowerTipsView>());
    }

    [Fact]
    public void InAnOnlineBattleNoTipShowsAndTheCallbackRunsAtOnce()
    {
        StaticData.IsOnlineBattle = true;
        var done = 0;

        GameApp.Popup!.CreateNewTowerTips("1", () => done++);
        GameApp.Popup.NewMonsterTips(1, () => done++);
        GameApp.Popup.CreateNewSuperTowerTips(1);

        // Two of the three calls pass a callback, which gives 2, and no frame is stepped before
        // the check.
        Assert.Equal(2, done);
        Assert.Null(f.UI.GetView<NewTowerTipsView>());
    }

    [Fact]
    public void TapsAreIgnoredForTwoSecondsThenTheFirstTapEndsTheTipOnce()
    {
        var events = new List<string>();
        Messenger.AddListener(NewTowerTipsPanel.OpenEvent, () => events.Add("open"));
        Messenger.AddListener(NewTowerTipsPanel.CloseEvent, () => events.Add("close"));
        var done = 0;

        // No tip row: the card stays empty, and closing needs neither a flight nor a story.
        GameApp.Popup!.CreateNewTowerTips("77", () => done++);
        f.Step();
        var view = f.UI.GetView<NewTowerTipsView>()!;
        var panel = (NewTowerTipsPanel)view.ChildItems.Single(c => c is NewTowerTipsPanel);
        Assert.Contains(f.Ui.Errors, e => e.StartsWith("oplog: 图鉴提示表中没有对应的ID  id= 77", StringComparison.Ordinal));
        Assert.Equal(["open"], events);

        // This tap comes within the first two seconds and must have no effect.
        f.ClickAt(new Vector2(60, 600));
        Assert.Equal(0, done);
        Assert.False(panel.IsCanTouchClose);

        // 130 frames carry the tip past its two-second lock.
        f.Step(130);
        Assert.True(panel.IsCanTouchClose);
        f.ClickAt(new Vector2(60, 600));
        f.Step(30);
        // The tip is already closed, so this extra tap must not raise done to 2 or send a second
        // close event.
        f.ClickAt(new Vector2(60, 600));

        Assert.Equal(1, done);
        Assert.Equal(["open", "close"], events);
        Assert.Null(f.UI.GetView<NewTowerTipsView>());
    }

    [Fact]
    public void ACardShowsOnlyTheIconPlacesItsRowGivesAPictureFor()
    {
        using var tables = new ConfigAssets();
        // The row names one picture only, so just the first of the three icon places may be
        // active.
        TableRows.Put<HandBookTips>(tables,
            new HandBookTips.handbooktips { id = 9, tips_type = 1, tips_title = "Yarn", icon_texture = "Art/UI/BattleView/icon_candy.png" });
        GameApp.Popup!.CreateNewTowerTips("9", null);
        f.Step();
        var view = f.UI.GetView<NewTowerTipsView>()!;
        var panel = (NewTowerTipsPanel)view.ChildItems.Single(c => c is NewTowerTipsPanel);

        // Icon objects are numbered from 1, whereas towerIcon below is indexed from 0.
        var shown = Enumerable.Range(1, NewTowerTipsPanel.IconCount)
            .Select(n => panel.FindObject("Icon_" + n)!.ActiveSelf).ToArray();
        Assert.Equal([true, false, false], shown);
        Assert.NotNull(panel.towerIcon[0]!.Sprite);
        Assert.True(panel.towerIcon[0]!.Enabled);
    }
}
