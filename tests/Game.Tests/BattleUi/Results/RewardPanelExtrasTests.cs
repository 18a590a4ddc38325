/*
 * Opens the reward pop-up through ResultFixture and calls the panel's side operations directly,
 * then steps time to see their effect. The stub script decides what counts as a title and whether
 * titles may change, and LocalStorage remembers that a user has seen the announcement. Flight
 * tests first register counter nodes through Targets, since the panel keeps its destinations in
 * static state, and then fill flyMap or ask for single lines. The closed counter records how often
 * the pop-up ran its close callback.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The reward panel's side operations beside its show: the item tips box and the close it holds back, the
/// once-per-user title announcement, the flight of icons to their counters, the confirm and the
/// hiding of the bottom buttons.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class RewardPanelExtrasTests : IDisposable
{
    /// <summary>
    /// Type 1 is returned for every id, so both 12 and 13 pass as titles here. lastTitle keeps the
    /// id whose name was asked for last, which shows what was announced, and canChangeTitle is a
    /// global that a test can flip.
    /// </summary>
    private const string Scripts = """
        function Lua_GetDataById(table, id) return { type = 1 } end
        function CS2Lua_GetWholeTitleInfo(id) lastTitle = id return "Cat Hero" end
        function CS2Lua_GetTitleNameColor() return nil end
        function CS2Lua_GetRewardQualityColor(kind, colour) return nil end
        function Lua_GetPropBg(id) return nil end
        function CS2Lua_GetDrawingBg(id) return nil end
        function ShareBySign() end
        function Lua_GetUserID() return 77 end
        canChangeTitle = true
        function CS2Lua_IsCanChangePlayerTitle() return canChangeTitle end
        """;

    /// <summary>
    /// Starts with 77, the user id the stub returns; the two must change together.
    /// </summary>
    private const string TitleKey = "77_unlockTitle_show";

    private readonly ResultFixture f = new();
    private int closed;

    public RewardPanelExtrasTests()
    {
        f.Lua(Scripts);
        // LocalStorage outlives a test, so the key is removed before and after; a value left
        // behind would suppress the announcement.
        LocalStorage.DeleteKey(TitleKey);
    }

    public void Dispose()
    {
        LocalStorage.DeleteKey(TitleKey);
        f.Dispose();
    }

    private RewardView Open(Dictionary<int, int> reward, Dictionary<string, string>? param = null) =>
        f.OpenReward(reward, () => closed++, param);

    [Fact]
    public void TheTipsBoxPopsOutAndTheTapThatHidesItDoesNotClose()
    {
        var view = Open(new() { [1] = 5 });
        var panel = view.rewardPanelItem!;
        // The pop-up refuses a closing tap at first; a second is enough for it to accept one, so
        // the next taps test the tips box alone.
        f.Seconds(1f);
        Assert.True(view.IsCanTouchClose);

        panel.ShowAwardItemTips("A fish", new Vector2(40, 120));
        var box = (RectTransform)PanelFixture.Node(panel.GetGameObject()!, "awardItemTipsRoot").Transform;
        Assert.Equal("A fish", PanelFixture.Node(panel.GetGameObject()!, "awardItemTipsTxt").GetComponent<Text>()!.Content);
        Assert.Equal(new Vector2(40, 120), box.AnchoredPosition);
        // No frame has been stepped since the box was shown, so it is still small at the start of
        // its pop. After 0.4 s it has reached full size.
        Assert.True(box.LocalScale.x < 0.5f);
        f.Seconds(0.4f);
        Assert.Equal(1f, box.LocalScale.x, 3);

        // The first tap only hides the box; the second closes the pop-up.
        f.TapBesideTheItems();
        Assert.False(panel.IsItemTipsShow);
        Assert.NotNull(f.Panels.UI.GetView<RewardView>());
        Assert.Equal(0, closed);
        f.TapBesideTheItems();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void TheFirstTitleIsAnnouncedOncePerUserAndOnlyWhenTitlesMayChange()
    {
        // Keys -3 and -4 lie in the range of title rewards, and their values 12 and 13 are the
        // title ids. Key 5 is an ordinary reward with a count of 2.
        var view = Open(new() { [5] = 2, [-3] = 12, [-4] = 13 });
        var panel = view.rewardPanelItem!;

        f.Lua("canChangeTitle = false");
        panel.UnlockTitleTipJudge();
        // The user is marked as told even though titles may not change and nothing was shown. That
        // is why the key has to be deleted before the second half.
        Assert.Equal(1, LocalStorage.GetInt(TitleKey, -1));
        Assert.Empty(Announcements());

        LocalStorage.DeleteKey(TitleKey);
        f.Lua("canChangeTitle = true; lastTitle = 0");
        panel.UnlockTitleTipJudge();
        f.Step();
        Assert.Single(Announcements());
        // Of the two titles, the announcement names the first, 12. Resetting lastTitle to 0
        // beforehand rules out a value left from opening the pop-up.
        Assert.Equal(12L, f.Panels.Ui.Vm.GetPath<long>("lastTitle"));

        // The stored key now stops a repeat, so the count stays at one.
        panel.UnlockTitleTipJudge();
        f.Step();
        Assert.Single(Announcements());
    }

    /// <summary>
    /// Announcements hang as child items under whichever view is open, so all views are searched.
    /// Items whose game object is gone are left out.
    /// </summary>
    private static List<UnlockTitleTipsPanel> Announcements() =>
        GameApp.UI!.GetAllView(true).SelectMany(v => v.ChildItems.OfType<UnlockTitleTipsPanel>()).Where(p => p.GetGameObject() != null).ToList();

    [Theory]
    [InlineData(1, "dv")]
    [InlineData(2, "diamonds")]
    [InlineData(3, "catGold")]
    [InlineData(5, "ps")]
    [InlineData(6, "ps")]
    [InlineData(11, "prop")]
    [InlineData(4, "general")]
    public void EachKindFliesToItsCounter(int propType, string counter)
    {
        var view = Open(new() { [1] = 1 });
        var targets = Targets(view);
        // Props fly to the panel's own static transform; the other kinds go to the nodes
        // registered by Targets. Kinds 5 and 6 share one counter, and 4 stands for a kind without
        // a counter of its own, which falls to "general".
        var expected = counter == "prop" ? RewardPanel.propTrn : targets[counter];
        Assert.Same(expected, RewardPanel.FlyTarget(propType));
    }

    [Fact]
    public void IconsWaitThenFlyAlongTheirCurvesShrinkingAndAPressShortensTheWait()
    {
        // The share buttons keep the pop-up open under the press.
        var view = Open(new() { [1] = 1 }, new() { ["needShowShare"] = "1" });
        var panel = view.rewardPanelItem!;
        var targets = Targets(view);
        var icon = new SceneObject("flyIcon", typeof(RectTransform));
        icon.Transform.SetParent(view.GetRectTransform(), false);
        var from = icon.Transform.Position;
        // The icon is put into the map by hand, so the flight is tested without the reward items.
        // Type 2 sends it to the diamonds counter.
        panel.flyMap[icon.Transform] = new PropConfig.prop { id = 1, prop_type = 2 };

        panel.StartFly();
        f.Seconds(0.5f);
        Assert.True(panel.IsFlying);
        // Flying is already reported during the wait, but the lines are made only when the icons
        // leave.
        Assert.Empty(panel.flyLines);

        // A press leaves a second of wait instead of two; then the icon flies to its counter and goes.
        f.Panels.ClickAt(new Vector2(60, 60));
        // The press came at 0.5 s and leaves 1 s, so the icon is due at 1.5 s. At 1.4 s it must
        // not have moved.
        f.Seconds(0.9f);
        Assert.True(icon.ActiveSelf);
        Assert.Equal(from, icon.Transform.Position);
        Assert.True(panel.IsFlying);
        f.Seconds(0.3f);
        // Now 1.7 s have passed, before the full two seconds, so any movement proves the shortened
        // wait. The icon may also have landed and been hidden already, which is accepted too.
        Assert.True(!icon.ActiveSelf || icon.Transform.Position != from, "the press did not shorten the wait");
        f.Seconds(5f);
        Assert.False(panel.IsFlying);
        Assert.False(icon.ActiveSelf);
        Assert.Equal(RewardPanel.FlyEndScale, icon.Transform.LocalScale.x, 3);
        Assert.True(Vector3.Distance(icon.Transform.Position, targets["diamonds"].Position) < 0.01f);
    }

    [Fact]
    public void AFlightLineBendsAroundTheMiddleAndTakesItsLengthAtTheFlightSpeed()
    {
        var view = Open(new() { [1] = 1 });
        var panel = view.rewardPanelItem!;
        var targets = Targets(view);
        var icon = new SceneObject("flyIcon", typeof(RectTransform));
        icon.Transform.SetParent(view.GetRectTransform(), false);
        // An offset of (-800, -300) gives a flight about 854 units long, enough for the curve and
        // the duration to be measured.
        icon.Transform.Position = targets["catGold"].Position + new Vector3(-800, -300, 0);
        var from = icon.Transform.Position;

        // The bend differs from call to call, so twenty lines are drawn from the same start: each
        // must keep within the limits, and together they must not all be alike.
        for (var i = 0; i < 20; i++)
        {
            panel.SetFlyLine(icon.Transform, new PropConfig.prop { id = 1, prop_type = 3 });
        }

        Assert.Equal(20, panel.flyLines.Count);
        var length = Vector3.Distance(from, targets["catGold"].Position);
        // The control point may stray from the midpoint by this share of the flight's length,
        // separately on x and y.
        var spread = length * RewardPanel.FlyCurveOffset;
        var mid = (from + targets["catGold"].Position) * 0.5f;
        foreach (var line in panel.flyLines)
        {
            Assert.Same(targets["catGold"], line.Target);
            Assert.Equal(length / RewardPanel.FlySpeed, line.Duration, 4);
            Assert.InRange(line.Control.x - mid.x, -spread, spread);
            Assert.InRange(line.Control.y - mid.y, -spread, spread);
            Assert.Equal(from, line.At(0));
            Assert.True(Vector3.Distance(line.At(1), line.End) < 0.001f);
        }

        Assert.True(panel.flyLines.Select(l => l.Control).Distinct().Count() > 1, "every curve bends the same way");
    }

    [Fact]
    public void WithAnEmptyFlightMapNothingFlies()
    {
        var panel = Open(new() { [1] = 1 }).rewardPanelItem!;
        // Nothing was put into flyMap, so the start must not leave the panel waiting in its flying
        // state.
        panel.StartFly();
        f.Seconds(3f);
        Assert.Empty(panel.flyLines);
        Assert.False(panel.IsFlying);
    }

    [Fact]
    public void TheConfirmEndsThePopUpOnceAndTheBottomButtonsHide()
    {
        // The share parameter brings up the bottom buttons, so there is something to hide.
        var view = Open(new() { [1] = 5 }, new() { ["needShowShare"] = "1" });
        var panel = view.rewardPanelItem!;
        var root = panel.GetGameObject()!;
        Assert.True(PanelFixture.Node(root, "shareBtnNode").ActiveSelf);

        panel.HideBottomUI();
        Assert.False(PanelFixture.Node(root, "shareBtnNode").ActiveSelf);
        Assert.False(PanelFixture.Node(root, "CloseText").ActiveSelf);

        panel.ClickSureButton();
        // The confirm needs no earlier wait, unlike a tap beside the items; two frames are enough
        // for the view to go.
        f.Step(2);
        Assert.Equal(1, closed);
        Assert.Null(f.Panels.UI.GetView<RewardView>());
    }

    /// <summary>
    /// Builds one node for each counter under the view and registers them with the panel, replacing
    /// the previous static targets. Call it after opening, since the nodes need the view as parent.
    /// </summary>
    private static Dictionary<string, Transform> Targets(RewardView view)
    {
        var nodes = new[] { "ps", "dv", "diamonds", "catGold", "general" }.ToDictionary(n => n, n =>
        {
            var node = new SceneObject(n + "Counter", typeof(RectTransform));
            node.Transform.SetParent(view.GetRectTransform(), false);
            ((RectTransform)node.Transform).AnchoredPosition = new Vector2(n.Length * 40, 200);
            return node.Transform;
        });
        RewardPanel.SetTopNodeData(nodes["ps"], nodes["dv"], nodes["diamonds"], nodes["catGold"], nodes["general"]);
        return nodes;
    }
}
