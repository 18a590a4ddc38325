/*
 * Opens tips cards from two table rows and checks their layout, closing and order. The constructor
 * puts in row 7, a monster card, and row 8, a tower card; NewMonsterTips takes a row id and shows
 * the card in a BattleTipsView, which the Sure button closes. Closing runs the caller's action and
 * sends the view's destroy event, and the tests count both.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Battle.Skills;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class TipsCardTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order written, so the tables exist before the view fixture;
    /// Dispose takes them down in reverse.
    /// </summary>
    private readonly ConfigAssets tables = new();
    private readonly BattleViewFixture f = new();

    /// <summary>
    /// The bar in tips_content parts the main text from the weakness: "Steals candy|Slow" fills
    /// info_content with "Steals candy" and weaknessInfo_content with "Slow". Row 8 has a single
    /// part, and its tips_type selects the tower layout.
    /// </summary>
    public TipsCardTests() =>
        TableRows.Put<HandBookTips>(tables,
            new HandBookTips.handbooktips { id = 7, tips_type = 1, tips_title = "Mouse", tips_content = "Steals candy|Slow", icon_texture = "Art/UI/BattleView/icon_candy.png" },
            new HandBookTips.handbooktips { id = 8, tips_type = BattleNewMonsterTipsPanel.TowerCardType, tips_title = "Paw", tips_content = "Punches", icon_texture = "Art/UI/BattleView/icon_energy.png" });

    public void Dispose()
    {
        f.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// Looks the view up afresh on each call, since a later card may sit in a new view. It throws
    /// when no tips view is open, so use it only while a card shows.
    /// </summary>
    private SceneObject Card(string node) => PanelFixture.Node(GameApp.UI!.GetView<BattleTipsView>()!.GetGameObject()!, node);

    [Fact]
    public void AMonsterCardShowsBothLinesIndentedAndItsButtonClosesTheViewAndReportsOnce()
    {
        f.Open();
        var closed = 0;
        var destroyed = f.Count(EventNames.ON_BATTLE_TIPS_VIEW_DESTROY);
        GameApp.Popup!.NewMonsterTips(7, () => closed++);
        f.Step(5);

        Assert.Equal(BattleNewMonsterTipsPanel.Indent + "Steals candy", Card("info_content").GetComponent<Text>()!.Content);
        Assert.Equal(BattleNewMonsterTipsPanel.Indent + "Slow", Card("weaknessInfo_content").GetComponent<Text>()!.Content);
        Assert.True(Card("weaknessInfo").ActiveSelf);
        Assert.True(Card("icon_one").GetComponent<Image>()!.Enabled);

        f.Click(Card("Sure"));
        f.Step(30);

        Assert.Null(GameApp.UI!.GetView<BattleTipsView>());
        Assert.Equal(1, closed);
        Assert.Equal(1, destroyed());
    }

    /// <summary>
    /// Two kinds met in the same frame bring their cards one after the other: the second opens once the
    /// first is closed, each card alone on screen and each finish action run once, in order.
    /// </summary>
    [Fact]
    public void TwoCardsAskedForTogetherShowInTurn()
    {
        f.Open();
        var finished = new List<int>();
        var destroyed = f.Count(EventNames.ON_BATTLE_TIPS_VIEW_DESTROY);
        GameApp.Popup!.NewMonsterTips(7, () => finished.Add(7));
        GameApp.Popup!.NewMonsterTips(8, () => finished.Add(8));
        f.Step(5);

        // The 30 steps after a click cover both the closing of the first card and the opening of
        // the next. Round one therefore finds "Mouse" and ends with 7 as the last finished id, and
        // round two finds "Paw" and ends with 8.
        foreach (var (title, id) in new[] { ("Mouse", 7), ("Paw", 8) })
        {
            var view = GameApp.UI!.GetView<BattleTipsView>();
            Assert.NotNull(view);
            Assert.Single(view.ChildItems.OfType<BattleNewMonsterTipsPanel>());
            Assert.Equal(title, Card("info_title").GetComponent<Text>()!.Content);
            f.Click(Card("Sure"));
            f.Step(30);
            Assert.Equal(id, finished[^1]);
        }

        Assert.Null(GameApp.UI!.GetView<BattleTipsView>());
        Assert.Equal([7, 8], finished);
        // Two destroy events for two cards show that the view itself goes away between them, not
        // just its child panel.
        Assert.Equal(2, destroyed());
    }

    [Fact]
    public void ATowerCardShowsTheLargePictureWithoutIndentOrWeakness()
    {
        f.Open();
        // The call is the same as for a monster; only the row's type makes this a tower card.
        GameApp.Popup!.NewMonsterTips(8, null);
        f.Step(5);

        Assert.Equal("Punches", Card("info_content").GetComponent<Text>()!.Content);
        Assert.False(Card("weaknessInfo").ActiveSelf);
        Assert.True(Card("largeIcon_one").GetComponent<Image>()!.Enabled);
        Assert.False(Card("icon_one").GetComponent<Image>()!.Enabled);
    }
}
