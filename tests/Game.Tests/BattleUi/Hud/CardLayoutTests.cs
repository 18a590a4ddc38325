/*
 * Measures in screen space where the parts of four battle panels land: the health card, the
 * result's reward row, the buff refresh button and the time purchase button. Each class opens its
 * panel through a fixture, lets the game run where needed, and compares rectangles that all come
 * from HealthCardLayoutTests.ScreenRect. The y axis grows upwards, so a rect's y is its bottom
 * edge and y plus height its top.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Where the parts of a card land on the screen: inside the card's drawn frame and clear of one
/// another. The card art keeps a margin and a shadow below its frame, so a rect inside the node's
/// rect can still cover the frame's border.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class HealthCardLayoutTests : IDisposable
{
    // The cream card's frame stops this far above its rect's bottom and below its top (art units
    // kept at their size by the slicing).
    private const float CardBottomBorder = 9f;
    private const float CardTopBorder = 5f;

    private readonly BattleViewFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Shared by the layout classes below so that their rects lie in one space and can be compared
    /// directly. The node must carry a RectTransform, or the cast throws.
    /// </summary>
    internal static Rect ScreenRect(SceneObject node)
    {
        var rect = (RectTransform)node.Transform;
        return RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera);
    }

    [Fact]
    public void TheHealthBarSitsInsideTheCardAndBelowTheNumber()
    {
        var panel = f.Open().GetResourcePanel!;
        panel.InitStageMaxHP(200);
        panel.UpdateEndlessHPUI(150);

        var cardNode = f.Node("endlessEnergyIcon_bg");
        Assert.True(cardNode.ActiveInHierarchy);
        var card = ScreenRect(cardNode);
        // Screen units per art unit, which carries the border constants and the font size into
        // screen space. A card 100 units high and drawn 150 high gives 1.5, so the bottom border
        // of 9 becomes 13.5.
        var scale = card.height / ((RectTransform)cardNode.Transform).Rect.height;
        var bar = ScreenRect(f.Node("hpBar"));
        var number = f.Node("SugarTxt");
        var text = ScreenRect(number);
        // Half a digit's height, estimated as 0.36 of the font size: size 50 at scale 1 gives 18.
        var glyphHalf = number.GetComponent<Text>()!.FontSize * 0.36f * scale;

        // Holds only the bar's bottom edge within the frame; its top edge is limited by the number
        // check below.
        Assert.InRange(bar.y, card.y + CardBottomBorder * scale, card.y + card.height - CardTopBorder * scale);
        Assert.True(bar.x >= card.x && bar.x + bar.width <= card.x + card.width, "the bar runs out of the card's sides");
        // Measured from the middle of the text's rect, because the rect can be taller than the
        // digits drawn in it. This relies on the number being centred vertically.
        var digitsBottom = text.y + text.height / 2 - glyphHalf;
        Assert.True(bar.y + bar.height <= digitsBottom, $"the bar (top {bar.y + bar.height}) runs into the number (bottom {digitsBottom})");
    }
}

[Collection(GameHarnessCollection.Name)]
public sealed class RewardRowLayoutTests : IDisposable
{
    private readonly ResultFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void EveryRewardCardFitsWhollyInsideTheClippedRow()
    {
        // Two entries parted by a bar, hence the two cards expected below.
        f.Open("""settle.rewardInfo = { [0] = "1~5|2~1" }""");
        f.Seconds(6f);
        var panel = f.View.GetVictoryPanel()!;
        var frame = HealthCardLayoutTests.ScreenRect(f.Node("RewardFrame"));
        var cards = panel.rewardItemParent!.Cast<Transform>().ToList();
        Assert.Equal(2, cards.Count);

        foreach (var card in cards)
        {
            // A card still below full scale would measure smaller and could pass the clipping
            // check wrongly, so full size is required first.
            Assert.Equal((1f, 1f), (card.LocalScale.x, card.LocalScale.y));
            var r = HealthCardLayoutTests.ScreenRect(card.SceneObject);
            Assert.True(r.y >= frame.y && r.y + r.height <= frame.y + frame.height, $"a reward card ({r.y}..{r.y + r.height}) is clipped by its row ({frame.y}..{frame.y + frame.height})");
            // Measured apart from its card, since a child can reach beyond its parent's rect.
            var info = HealthCardLayoutTests.ScreenRect(PanelFixture.Node(card.SceneObject, "itemBtn"));
            Assert.True(info.y + info.height <= frame.y + frame.height, "the card's info button is clipped at the top of the row");
        }
    }

    [Fact]
    public void TheRewardRowStandsClearOfTheWinningCatsBoxAndTitleInsideTheCard()
    {
        f.Open("""settle.rewardInfo = { [0] = "1~5" }""");
        f.Seconds(6f);
        var frame = HealthCardLayoutTests.ScreenRect(f.Node("RewardFrame"));
        var catBox = HealthCardLayoutTests.ScreenRect(f.Node("WinCatStage"));
        var title = HealthCardLayoutTests.ScreenRect(f.Node("RewardTitle"));
        var card = HealthCardLayoutTests.ScreenRect(f.Node("MidBg"));

        // The row's top must not rise above the box's bottom; edges that just touch pass.
        Assert.True(frame.y + frame.height <= catBox.y, $"the reward row (top {frame.y + frame.height}) runs under the cat's box (bottom {catBox.y})");
        Assert.True(frame.y + frame.height <= title.y, "the reward row runs into its title");
        Assert.True(frame.y >= card.y, "the reward row runs out of the card");
    }
}

[Collection(GameHarnessCollection.Name)]
public sealed class BuffRefreshLayoutTests : IDisposable
{
    private readonly StageOneHud hud = new();

    public BuffRefreshLayoutTests()
    {
        hud.FinishCountdown();
        hud.Game.AllowError("加载资源错误");
        hud.Game.AllowError("cat Hit");
    }

    public void Dispose() => hud.Dispose();

    [Fact]
    public void TheRefreshPriceSitsBesideItsIconInsideTheButtonInTheLabelsColour()
    {
        hud.View!.ShowBuffChoosePanel([1, 2], 1, 10, 10f);
        hud.Game.Step(5);
        var root = hud.View.GetBuffChoosePanel!.GetGameObject()!;
        var button = HealthCardLayoutTests.ScreenRect(PanelFixture.Node(root, "RefreshBtn"));
        var icon = HealthCardLayoutTests.ScreenRect(PanelFixture.Node(root, "refreshIcon"));
        var price = PanelFixture.Node(root, "RefreshCostTxt");
        var priceRect = HealthCardLayoutTests.ScreenRect(price);

        // Compares the price's whole rect, not its drawn digits, so the rect itself must start at
        // or right of the icon's right edge.
        Assert.True(priceRect.x >= icon.x + icon.width, $"the price (from {priceRect.x}) is drawn over its icon (to {icon.x + icon.width})");
        Assert.True(priceRect.x + priceRect.width <= button.x + button.width, "the price runs out of the button");
        var label = PanelFixture.Node(root, "refreshLabel").GetComponent<Text>()!;
        // Compared with the label instead of a fixed colour, so restyling both together keeps this
        // passing.
        Assert.Equal(label.Color, price.GetComponent<Text>()!.Color);
    }
}

[Collection(GameHarnessCollection.Name)]
public sealed class BuyTimeLayoutTests : IDisposable
{
    private readonly StageOneHud hud = new();

    public BuyTimeLayoutTests() => hud.FinishCountdown();

    public void Dispose() => hud.Dispose();

    [Fact]
    public void TheBuyButtonSaysMoreTimeOnOneLineBesideItsPrice()
    {
        hud.View!.OpenEndlessTimeBuyPanel();
        hud.Game.Step(5);
        // Single throws if the panel is missing or was opened twice.
        var panel = hud.View.ChildItems.OfType<BattleBuyEndlessTimePanel>().Single();
        var root = panel.GetGameObject()!;
        var label = PanelFixture.Node(root, "buyText").GetComponent<Text>()!;
        var price = PanelFixture.Node(root, "DiaCost").GetComponent<Text>()!;

        Assert.Equal("More time", label.Content);
        Assert.Equal(1, label.Layout().LineCount);
        // The label's rect can be wider than its words, so their left edge is the centre less half
        // the laid-out width: centre 300 and width 120 give 240. This holds for text centred in
        // its rect.
        var labelLeft = HealthCardLayoutTests.ScreenRect(label.SceneObject).Center.x - label.Layout().Width / 2;
        // The price is taken as starting at its rect's left edge, so its right end is that edge
        // plus the preferred width.
        var priceRight = HealthCardLayoutTests.ScreenRect(price.SceneObject).x + price.PreferredWidth;
        Assert.True(priceRight <= labelLeft, $"the price (to {priceRight}) runs into the label (from {labelLeft})");
    }
}
