/*
 * Checks how the UI manager opens, hides, closes and finds views, on small scripted views instead
 * of the game's own content. Each test gets a fresh fixture from Started, which feeds in two JSON
 * configs and five views whose scripts append their names to the Lua globals entered and left.
 * Tests then act through ui.UI or a group taken from it, and read the result from returned
 * instances, those globals and the fixture's logs. Which group a view belongs to decides what it
 * displaces, so the group table below underlies most expectations.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class UIManagerTests
{
    /// <summary>
    /// An exitType of 1 makes a displaced or closed view go inactive and stay in memory; A, B and
    /// Other are not listed here and are destroyed on closing.
    /// </summary>
    private const string Hides = """
        { "itemList": [ { "viewName": "HideView", "exitType": 1 }, { "viewName": "HideView2", "exitType": 1 } ] }
        """;

    /// <summary>
    /// B stands under both Main and Dialog on purpose: looking it up by name yields Dialog, the
    /// later entry, while the Main group can still open it when asked directly.
    /// </summary>
    private const string SameGroup = """
        { "uiGroupTypeListDic": {
            "Main": [ { "viewName": "A" }, { "viewName": "B" }, { "viewName": "HideView" }, { "viewName": "HideView2" } ],
            "Dialog": [ { "viewName": "B" } ],
            "Tip": [ { "viewName": "Other" } ] } }
        """;

    private static UiFixture Started()
    {
        var ui = new UiFixture(Hides, SameGroup);
        foreach (var name in new[] { "A", "B", "HideView", "HideView2", "Other" })
        {
            // The globals start as nil, hence the "or ''". Opening A and then Other leaves
            // "A;Other;" in entered, so both the order and any repeated call show up.
            ui.View(name, $"function OnEnter() _G.entered = (_G.entered or '') .. '{name};' end function RemoveListener() _G.left = (_G.left or '') .. '{name};' end");
        }

        ui.Start();
        return ui;
    }

    [Fact]
    public void ViewsOpenInTheirGroupsAndCloseEachOtherOnlyThere()
    {
        using var ui = Started();
        var a = ui.UI.OpenView("A")!;
        var other = ui.UI.OpenView("Other")!;

        Assert.Equal(UIGroupType.Main, ui.UI.GetUIGroupTypeByName("A"));
        Assert.Equal(UIGroupType.Dialog, ui.UI.GetUIGroupTypeByName("B"));
        Assert.Equal(UIGroupType.Third, ui.UI.GetUIGroupTypeByName("Unlisted"));
        Assert.Same(a, ui.UI.OpenView("A"));
        // A was opened twice but entered once: opening a view that is already current returns it
        // without running OnEnter again.
        Assert.Equal("A;Other;", ui.Global<string>("entered"));
        // The group's enum value doubles as the canvas sorting order, so changing those numbers
        // changes which group draws on top.
        Assert.Equal((int)UIGroupType.Main, a.Canvas!.SortingOrder);
        Assert.Same(other, ui.UI.GetTopView());

        ui.UI.CloseView("Other", false);
        Assert.Null(ui.UI.GetView("Other"));
        // Passes both when the reference is null and when it points to a destroyed object, which
        // converts to false.
        Assert.False(other.GetGameObject() is { } gone && gone);
        Assert.Same(a, ui.UI.GetView("A"));
    }

    [Fact]
    public void AHidingViewComesBackAsTheSameInstance()
    {
        using var ui = Started();
        var hidden = ui.UI.OpenView("HideView")!;
        // HideView and A share the Main group, so opening A pushes HideView out. It is hidden,
        // with its script environment kept, yet RemoveListener has run, as left shows.
        ui.UI.OpenView("A");

        Assert.True(ui.UI.IsInHideView("HideView"));
        Assert.False(hidden.GetGameObject()!.ActiveSelf);
        Assert.NotNull(hidden.ScriptEnv);
        Assert.Equal("HideView;", ui.Global<string>("left"));

        Assert.Same(hidden, ui.UI.OpenView("HideView"));
        Assert.True(hidden.GetGameObject()!.ActiveSelf);
        Assert.False(ui.UI.IsInHideView("HideView"));

        // ForceDestroy overrides the hiding rule: the script environment goes and the view counts
        // as nil.
        hidden.ForceDestroy();
        Assert.Null(hidden.ScriptEnv);
        Assert.True(hidden.IsNil());
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndOtherViewsGoOn()
    {
        using var ui = Started();
        var a = ui.UI.OpenView("A")!;
        // No prefab was registered for Other2, so the open throws as well as logs; the views
        // before and after it must be unaffected.
        Assert.ThrowsAny<Exception>(() => ui.UI.OpenView("Other2"));
        Assert.Contains(ui.Errors, e => e.Contains("obj==null path : Prefab/UI/Other2     assetKey : Other2", StringComparison.Ordinal));

        Assert.Same(a, ui.UI.GetView("A"));
        Assert.NotNull(ui.UI.OpenView("Other"));
    }

    [Fact]
    public void AFailingScriptIsLoggedAndTheViewStillOpens()
    {
        using var ui = Started();
        // OnEnter is defined before the chunk raises its error, so the function already exists and
        // still runs when the view opens.
        ui.View("Broken", "function OnEnter() _G.brokenEntered = true end error('bad view script')");
        var view = ui.UI.OpenView("Broken");

        Assert.NotNull(view);
        Assert.Contains(ui.Errors, e => e.Contains("bad view script", StringComparison.Ordinal));
        Assert.True(ui.Global<bool>("brokenEntered"));
        Assert.NotNull(ui.UI.OpenView("A"));
    }

    [Fact]
    public void APreviousViewOfAHidingViewOpensOnceAndBothStayFindable()
    {
        using var ui = Started();
        ui.UI.OpenView("HideView2");
        // Opening HideView displaces HideView2 and remembers it as the view to bring back. Closing
        // HideView reopens it and empties PreViewName, so the return happens a single time.
        var view = ui.UI.OpenViewByPreView("HideView", "HideView2", false)!;

        ui.UI.CloseView("HideView", false);

        Assert.Equal(string.Empty, view.PreViewName);
        Assert.NotNull(ui.UI.GetView("HideView2"));
        Assert.True(ui.UI.IsInHideView("HideView"));
        ui.UI.CloseView("HideView2", false);
        Assert.Null(ui.UI.GetView("HideView2"));
    }

    [Fact]
    public void ClosingAViewLeavesThePreviousViewItOpenedFindable()
    {
        using var ui = Started();
        // HideView2 has not been opened before; closing A is what creates it, and the manager must
        // then know it well enough to find and close it.
        ui.UI.OpenViewByPreView("A", "HideView2", false);
        ui.UI.CloseView("A", false);

        var previous = ui.UI.GetView("HideView2");
        Assert.NotNull(previous);
        ui.UI.CloseView("HideView2", false);
        Assert.True(ui.UI.IsInHideView("HideView2"));
    }

    [Fact]
    public void ALateTeardownLeavesTheNewCurrentView()
    {
        using var ui = Started();
        var first = ui.UI.OpenView("A")!;
        var group = ui.UI.GetGroupByName("A");
        // B is opened through the Main group itself, because by name it would go to Dialog and
        // leave A in place.
        var b = ui.UI.GetGroupByType(UIGroupType.Main).OpenView("B", false)!;

        // Replays the teardown of A after B has become current. The group must compare the view
        // being torn down with its current one, or B would be forgotten here.
        group.OnStartDestroy(first, true);

        Assert.Same(b, group.CurView);
        Assert.Same(b, group.GetView("B"));
    }

    [Fact]
    public void AViewDestroyedFromOutsideIsMadeAgain()
    {
        using var ui = Started();
        var first = ui.UI.OpenView("A")!;
        // The object is destroyed without the manager being asked, so its group still holds a dead
        // view; the next open has to notice, log it and build a new one.
        EngineObject.DestroyAtOnce(first.GetGameObject());
        first.triggerDestroy();

        var again = ui.UI.OpenView("A")!;
        Assert.NotSame(first, again);
        Assert.False(again.IsNil());
        Assert.Contains(ui.Logged, m => m.Text.Contains("提前被销毁了 A", StringComparison.Ordinal));
    }

    [Fact]
    public void AsynchronousOpensAnswerEveryCallerAndKeepOneInstance()
    {
        using var ui = Started();
        var answered = new List<UIBaseView>();
        ui.UI.OpenViewByAsync("A", answered.Add);
        // No frame is stepped before this check: with the fixture's assets the callback has
        // already run when the call returns.
        Assert.Single(answered);
        Assert.Same(answered[0], ui.UI.GetView("A"));

        var group = ui.UI.GetGroupByName("Other");
        UIBaseView? made = null;
        group.CreateViewByAsync("Other", v => made = v);
        Assert.NotNull(made);
        Assert.False(group.IsLoadingView("Other"));

        // A failed load does not call back, so answered stays at one entry, but the loading mark
        // must be cleared or the view would look as if it were still on its way.
        ui.UI.OpenViewByAsync("Missing", answered.Add);
        Assert.False(ui.UI.GetGroupByName("Missing").IsLoadingView("Missing"));
        Assert.Single(answered);
    }

    [Fact]
    public void ScriptsCanOpenATypedViewByItsClassName()
    {
        using var ui = Started();
        ui.Prefab("Prefab/UI/BattleView/BattleView.prefab");
        foreach (var widget in new[] { "GameTopInfoPanel", "CatInfoPanel", "GameSetsPanel", "ResourcePanel", "CatWorkTipsPanel", "BattleTowerRange", "BattleTowerOperatePanel", "BattleTowerCreatePanel" })
        {
            ui.Prefab("Prefab/UI/BattleView/" + widget + ".prefab");
        }

        var view = ui.UI.OpenTypedView("BattleView");

        Assert.IsType<BattleView>(view);
        Assert.False(view!.isLuaScript);
        Assert.Same(view, ui.UI.GetBattleView());
        // IsType demands the exact type: A has no class of its own name and so becomes a plain
        // UIBaseView run by its script.
        Assert.IsType<UIBaseView>(ui.UI.OpenTypedView("A"));
    }

    [Fact]
    public void WidgetsTakeTheirViewsFolderAndDrawAboveTheirOwner()
    {
        using var ui = Started();
        var a = ui.UI.OpenView("A")!;
        ui.Prefab("Prefab/UI/A/Item.prefab");
        ui.Prefab("Prefab/UI/CommonView/Shared.prefab");
        // A bare name is looked up in the owner's view folder, here Prefab/UI/A, while a name with
        // a slash is taken from Prefab/UI. Shared still reports A as its view, passed down through
        // item.
        var item = ui.UI.CreateItem("Item", a.GetGameObject()!.Transform, a);
        var shared = ui.UI.CreateItem("CommonView/Shared", item.GetGameObject()!.Transform, item);

        Assert.Equal("A", shared.ViewName);
        Assert.Equal("Shared", shared.GetGameObject()!.Name);
        Assert.Equal(a.Canvas!.SortingOrder + 5, item.Canvas!.SortingOrder);
        Assert.Contains(item, a.ChildItems);

        // Closing the view takes nested widgets too: shared hangs under item, not directly under
        // A.
        ui.UI.CloseView("A", false);
        Assert.True(item.IsNil());
        Assert.True(shared.IsNil());
    }
}
