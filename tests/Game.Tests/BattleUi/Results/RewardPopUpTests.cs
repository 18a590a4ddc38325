/*
 * Follows the reward pop-up from its opening to its close: the labels it shows, the pop-in of its
 * items, and the taps, events and shares that end it or hold it open. Tests open it through
 * ResultFixture.OpenReward, let time pass, tap beside the items and then compare closed with the
 * view's presence. A tap has a different effect by moment: it finishes a running show, does
 * nothing shortly after one, and closes the pop-up later.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class RewardPopUpTests : IDisposable
{
    /// <summary>
    /// Only id 12 is of type 1, the kind that counts as a title here, so 13 serves as the one to be
    /// rejected. tokenTip keeps its arguments in the order exp, grade, level, id.
    /// </summary>
    private const string Scripts = """
        function Lua_GetDataById(table, id) if id == 12 then return { type = 1 } end return { type = 2 } end
        function CS2Lua_GetWholeTitleInfo(id) return "Cat Hero" end
        function CS2Lua_GetTitleNameColor() return nil end
        function CS2Lua_GetRewardQualityColor(kind, colour) return nil end
        function Lua_GetPropBg(id) return nil end
        function CS2Lua_GetDrawingBg(id) return nil end
        function CommonOpenPropInfoPanel(id) calls.info = (calls.info or 0) + 1 end
        function CS2Lua_ShowTokenTip(exp, grade, level, id) tokenTip = { exp, grade, level, id } end
        function ShareBySign() end
        """;

    private readonly ResultFixture f = new();
    /// <summary>
    /// Counts runs of the close callback; it must reach 1 and stay there however many taps or
    /// events follow.
    /// </summary>
    private int closed;

    public RewardPopUpTests() => f.Lua(Scripts);

    public void Dispose() => f.Dispose();

    private RewardView Open(Dictionary<int, int> reward, Dictionary<string, string>? param = null) =>
        f.OpenReward(reward, () => closed++, param);

    private static List<string> Labels(RewardView view) =>
        view.rewardPanelItem!.awardNumText.Select(t => t!.Content).ToList();

    [Fact]
    public void AShowThatIsOverClosesOnATapAndRunsTheCallbackOnce()
    {
        var view = Open(new() { [1] = 5, [2] = 3 });
        var panel = view.rewardPanelItem!;
        Assert.Equal(["5", "3"], Labels(view));
        Assert.Equal(32, panel.awardNumText[0]!.FontSize);

        f.Seconds(0.3f);
        // The show is over at 0.3 s, yet the tap right after it must not close. Another 0.6 s
        // later a tap does.
        Assert.True(panel.IsRewardAnimFinish);
        f.TapBesideTheItems();
        Assert.NotNull(f.Panels.UI.GetView<RewardView>());

        f.Seconds(0.6f);
        f.TapBesideTheItems();
        // Sent with no frame in between, while the view may still be closing; the callback must
        // not run again.
        f.TapBesideTheItems();
        f.Seconds(0.5f);

        Assert.Equal(1, closed);
        Assert.Null(f.Panels.UI.GetView<RewardView>());
    }

    [Fact]
    public void ATapDuringTheShowFinishesItAtOnce()
    {
        var view = Open(new() { [1] = 1, [2] = 1, [1001] = 1 });
        f.Step();
        Assert.False(view.rewardPanelItem!.IsRewardAnimFinish);

        f.TapBesideTheItems();

        Assert.True(view.rewardPanelItem!.IsRewardAnimFinish);
        // An id of 0 marks a timer that is no longer pending, so the skip must clear them all or a
        // late one would act on a finished show.
        Assert.All(view.rewardPanelItem.timerData.Values, id => Assert.Equal(0, id));
    }

    [Fact]
    public void TheCloseEventClosesEvenDuringTheShow()
    {
        Open(new() { [1] = 1 });
        // Unlike a tap, the event does not wait for the show to end. The second broadcast checks
        // that a repeat is harmless.
        Messenger.Broadcast(RewardView.CloseEvent);
        Messenger.Broadcast(RewardView.CloseEvent);
        f.Seconds(0.5f);

        Assert.Equal(1, closed);
        Assert.Null(f.Panels.UI.GetView<RewardView>());
    }

    /// <summary>
    /// Both ends of the range are included, and each is paired with its nearest neighbour outside:
    /// -1001 and 0.
    /// </summary>
    [Theory]
    [InlineData(-1000, true)]
    [InlineData(-1, true)]
    [InlineData(-1001, false)]
    [InlineData(0, false)]
    public void TitleIdsAreMinusOneThousandToMinusOne(int id, bool title) => Assert.Equal(title, RewardPanel.IsTitleReward(id));

    [Fact]
    public void TitlesOfTheRightKindShowTheirNameTokensShowOneAndTapTheirTip()
    {
        var view = Open(new() { [-3] = 12, [-4] = 13 }, new() { ["tokenReward"] = "token_id:1&token_exp:10&token_grade:2&token_level:3" });
        var panel = view.rewardPanelItem!;

        // Title 13 is dropped because of its type, and the token from the parameter string is
        // appended under its token_id, 1. It shows a count of 1, not its exp of 10.
        Assert.Equal([-3, 1], panel.rewardKeys);
        Assert.Equal(["Cat Hero", "1"], Labels(view));
        // Names are set smaller than counts: 20 here against 32 for a plain number.
        Assert.Equal(20, panel.awardNumText[0]!.FontSize);
        f.Seconds(0.5f);
        f.Click(panel.awardItemTrn[1].GetChild(0).SceneObject);
        Assert.Equal([10L, 2L, 3L, 1L], f.Panels.Ui.Vm.DoString("return tokenTip", "t")![0] is CatDefence.Scripting.LuaTable t ? t.ToList<long>() : []);
    }

    [Fact]
    public void AShareHoldsTheViewOpenUntilItSucceedsAndDoublesTheCounts()
    {
        var view = Open(new() { [1] = 5 }, new() { ["needShowShare"] = "1" });
        f.Seconds(1f);
        f.TapBesideTheItems();
        Assert.NotNull(f.Panels.UI.GetView<RewardView>());

        Messenger.Broadcast(RewardPanel.ShareSuccessEvent);
        // The count of 5 is doubled on the open pop-up, and from then on a tap may close it.
        Assert.Equal(["10"], Labels(view));
        f.Seconds(0.3f);
        f.TapBesideTheItems();
        f.Seconds(0.3f);

        Assert.Equal(1, closed);
    }

    [Fact]
    public void TheItemsStillPopInWhileTheGameIsPaused()
    {
        // Set after the fixture has reset the scale to 1. The pop-in must therefore run on time
        // that the scale does not stop, or the items would stay at their starting size.
        GameTime.TimeScale = 0;
        var view = Open(new() { [1] = 1, [2] = 1 });
        f.Seconds(0.4f);

        Assert.True(view.rewardPanelItem!.IsRewardAnimFinish);
        Assert.Equal(1f, view.rewardPanelItem.awardItemTrn[1].GetChild(0).LocalScale.x, 0.01f);
    }
}
