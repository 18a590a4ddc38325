using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Stage 1 played with the keyboard and the right button as a desktop player plays it: Space pauses
/// and resumes, Esc opens the options and closes them again, a right click drops a chosen tower and
/// ends a drag; and with quick taps while frames are slow.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class DesktopHabitsTests : IDisposable
{
    private const int Paw = 40011;
    private readonly StageOneHud hud = new();

    public DesktopHabitsTests()
    {
        hud.FinishCountdown();
        hud.Game.Step(60); // the top bar has come down into its place
    }

    public void Dispose() => hud.Dispose();

    private NormalTowerInfoItem Slot() =>
        hud.View!.TowerBuildPanel!.ChildItems.OfType<NormalTowerInfoItem>().First(i => i.TowerConfigData?.id == Paw);

    private void RightClick()
    {
        Input.FeedMouseButton(1, true);
        hud.Game.Step();
        Input.FeedMouseButton(1, false);
        hud.Game.Step();
    }

    [Fact]
    public void SpacePausesAndResumesAndEscOpensAndClosesTheOptions()
    {
        hud.Game.PressKey(Key.Space);
        Assert.True(StaticData.isBattlePause);
        Assert.True(StaticData.isGamePause);
        hud.Game.PressKey(Key.Space);
        Assert.False(StaticData.isGamePause);

        hud.Game.PressKey(Key.Escape);
        hud.Game.Step(10);
        Assert.NotNull(GameApp.UI!.GetView<GameOptionView>());
        Assert.True(StaticData.isGamePause);

        // Over the options Space does nothing: the pause button is covered.
        hud.Game.PressKey(Key.Space);
        Assert.False(StaticData.isBattlePause);

        hud.Game.PressKey(Key.Escape);
        hud.Game.Step(10);
        Assert.Null(GameApp.UI.GetView<GameOptionView>());
        Assert.False(StaticData.isGamePause);
    }

    /// <summary>
    /// While the battle turns into the dream or back its panels are shut; an Esc pressed then is not
    /// lost but opens the options once the turn is over.
    /// </summary>
    [Fact]
    public void EscDuringTheTurnIntoTheDreamOpensTheOptionsOnceItIsOver()
    {
        StaticData.IsBanOperationPanel = true;
        try
        {
            hud.Game.PressKey(Key.Escape);
            hud.Game.Step(30);
            Assert.Null(GameApp.UI!.GetView<GameOptionView>());
        }
        finally
        {
            StaticData.IsBanOperationPanel = false;
        }

        hud.Game.Step(10);
        Assert.NotNull(GameApp.UI.GetView<GameOptionView>());
        hud.Game.PressKey(Key.Escape);
        hud.Game.Step(10);
        Assert.Null(GameApp.UI.GetView<GameOptionView>());
    }

    /// <summary>
    /// Cancelling the question closes the options with it; Esc then opens them again over the
    /// running battle and a second Esc closes them, however soon the keys follow one another.
    /// </summary>
    [Theory]
    [InlineData("continue", 1)]
    [InlineData("BackToSelectStage", 20)]
    public void AfterACancelledQuestionEscOpensAndClosesTheOptions(string button, int framesBetweenKeys)
    {
        hud.Click(PanelFixture.Node(hud.View!.GameSetsPanel!.GetGameObject()!, DesktopHabits.OptionsButtonName));
        hud.Game.Step(10);
        var options = GameApp.UI!.GetView<GameOptionView>()!;
        var panel = options.ChildItems.Single(c => c is GameOptionPanel);
        hud.Click(PanelFixture.Node(panel.GetGameObject()!, button));
        hud.Game.Step(10);
        Assert.NotNull(PopupManager.Dialog);
        hud.Click(PanelFixture.Node(PopupManager.Dialog.GetGameObject()!, "CancelBtn"));
        hud.Game.Step(framesBetweenKeys);
        Assert.Null(PopupManager.Dialog);
        Assert.Null(GameApp.UI.GetView<GameOptionView>());

        hud.Game.PressKey(Key.Escape);
        hud.Game.Step(framesBetweenKeys);
        Assert.NotNull(GameApp.UI.GetView<GameOptionView>());
        hud.Game.PressKey(Key.Escape);
        hud.Game.Step(framesBetweenKeys);
        Assert.Null(GameApp.UI.GetView<GameOptionView>());
        hud.Game.Step(30);
        Assert.False(StaticData.isGamePause);
    }

    [Fact]
    public void ARightClickDropsAChosenTowerAndEndsADrag()
    {
        var slot = Slot();
        hud.Click(slot.catButton!.SceneObject);
        Assert.True(slot.IsSelected);
        RightClick();
        Assert.False(slot.IsSelected);

        var from = StageOneHud.ScreenOf(slot.catButton.SceneObject);
        hud.Game.MovePointer(from.x, from.y);
        hud.Game.PressPointer();
        for (var i = 1; i <= 6; i++)
        {
            hud.Game.MovePointer(from.x, from.y + (i * 40f));
        }

        Assert.True(slot.IsOnDragging);
        RightClick();
        Assert.False(slot.IsOnDragging);
        hud.Game.ReleasePointer();
        hud.Game.Step(5);
        Assert.DoesNotContain(hud.Battle.AllPlayers.OfType<PlayerTower>(), t => !t.Removed);
    }

    /// <summary>
    /// A tap on the tower card and one on a free plate, both before the next frame, build the tower
    /// there; two such builds in one slow frame build and are paid for twice.
    /// </summary>
    [Fact]
    public void ACardTapAndAPlateTapBeforeOneFrameBuildTheTower()
    {
        var slot = Slot();
        var card = StageOneHud.ScreenOf(slot.catButton!.SceneObject);
        var map = hud.Battle.Map!;
        map.UpdateTowerStationPosData();
        var plates = map.AllNoneTowerStationPosData.Keys.Take(2).ToList();
        var fish = hud.Energy;
        // A second tower of a kind costs no less than the first.
        var price = PlayerTower.GetFinalTowerCostByBaseCost(slot.TowerConfigData!, null);
        Assert.True(fish >= 3 * price, "stage 1 starts with too little fish for two towers");

        // The pointer as the last frame saw it: elsewhere, on the board's middle.
        hud.Game.MovePointer(720f, 360f);
        foreach (var plate in plates)
        {
            GameHarness.QueueTap(card.x, card.y);
            var at = StageOneHud.ScreenOf(MapUtil.GetPosByIndex(plate));
            GameHarness.QueueTap(at.x, at.y);
        }

        hud.Game.Step(10);
        var built = hud.Battle.AllPlayers.OfType<PlayerTower>().Where(t => !t.Removed).Select(t => t.CurMoveIndex).ToList();
        Assert.Equal(plates.OrderBy(c => (c.x, c.y)), built.OrderBy(c => (c.x, c.y)));
        Assert.True(fish - hud.Energy >= 2 * price, $"two towers were built for {fish - hud.Energy} fish, one costs {price}");
    }

    [Fact]
    public void EscConfirmsATipCardAndTheBattleGoesOn()
    {
        GameApp.MainBattle!.battleControl!.PauseGame();
        GameApp.Popup!.CreateNewSuperTowerTips(62011);
        hud.Game.Step(10);
        Assert.NotNull(GameApp.UI!.GetView<BattleTipsView>());

        hud.Game.PressKey(Key.Escape);
        hud.Game.Step(10);
        Assert.Null(GameApp.UI.GetView<BattleTipsView>());
        Assert.False(StaticData.isGamePause);
        Assert.Null(GameApp.UI.GetView<GameOptionView>());
    }

    [Fact]
    public void EscClosesTheNewTowerCardAsATapDoes()
    {
        GameApp.Popup!.CreateNewTowerTips("62021", null);
        hud.Game.Step(10);
        Assert.NotNull(GameApp.UI!.GetView<NewTowerTipsView>());

        // While the card holds still a key does nothing, as a tap does nothing.
        hud.Game.PressKey(Key.Escape);
        hud.Game.Step(10);
        Assert.NotNull(GameApp.UI.GetView<NewTowerTipsView>());

        hud.Game.Step((int)(NewTowerTipsPanel.touchFrozenTime * 60));
        hud.Game.PressKey(Key.Escape);
        Assert.True(hud.Game.StepUntil(() => GameApp.UI.GetView<NewTowerTipsView>() == null, 300), "Esc did not close the card");
        Assert.True(hud.Game.StepUntil(() => GameTime.TimeScale > 0f, 120), "the battle never went on after the card");
        Assert.Null(GameApp.UI.GetView<GameOptionView>());
    }
}

/// <summary>On the stage map Esc closes the challenge list, and a second Esc on the bare map does nothing.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class DesktopHabitsMapTests
{
    [Fact]
    public void EscClosesTheChallengeList()
    {
        using var game = GameHarness.Boot(LaunchType.StageSelect);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("SelectStageView") != null), "stage selection never opened");
        game.Step(2);
        var map = GameApp.UI!.GetView("SelectStageView")!.UIProxy!;
        var list = map.FindComponentRectTransform("ChallengePanel")!.SceneObject;
        game.Step(30);
        var button = map.FindComponentRectTransform("Challenges");
        Assert.NotNull(button);
        var at = RectUtility.ScreenRect(button, button.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        game.Step(10);
        Assert.True(list.ActiveInHierarchy, "the challenge list did not open");

        game.PressKey(Key.Escape);
        game.Step(10);
        Assert.False(list.ActiveInHierarchy);
        game.PressKey(Key.Escape);
        game.Step(10);
        Assert.NotNull(GameApp.UI.GetView("SelectStageView"));
    }
}

/// <summary>
/// On the island a right click and Esc put back the building being carried, as the carry bar's
/// cancel does: a new one goes away unbought, and the bar closes.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class DesktopHabitsIslandTests
{
    [Theory]
    [InlineData("right click")]
    [InlineData("Esc")]
    public void ARightClickOrEscPutsBackTheCarriedBuilding(string how)
    {
        using var game = GameHarness.Boot(LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("ApartmentView") != null), "the courtyard never opened");
        game.Step(5);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.DoString("""
            Profile.AddCurrency("gold", 1000)
            GoldBefore = Profile.Currency("gold")
            assert(CourtyardControl:StartCarry(80501))
            """, "test");
        game.Step(3);
        var bar = GameApp.UI!.GetView("ApartmentView")!.UIProxy!.FindComponentRectTransform("CarryBar")!.SceneObject;
        Assert.True(bar.ActiveInHierarchy, "the carry bar did not open");

        if (how == "Esc")
        {
            game.PressKey(Key.Escape);
        }
        else
        {
            Input.FeedMouseButton(1, true);
            game.Step();
            Input.FeedMouseButton(1, false);
            game.Step();
        }

        game.Step(3);
        vm.DoString("Carried = CourtyardControl.carry ~= nil; GoldKept = Profile.Currency(\"gold\") == GoldBefore", "test");
        Assert.False(vm.GetGlobal<bool>("Carried"), how + " left the building carried");
        Assert.True(vm.GetGlobal<bool>("GoldKept"), how + " paid for a building that was put back");
        Assert.False(bar.ActiveInHierarchy, "the carry bar stayed open");
    }

    /// <summary>Esc over the build menu closes it; a second Esc, with nothing open, goes back to the stage map as the Map button does.</summary>
    [Fact]
    public void EscOnTheBareIslandGoesBackToTheStageMap()
    {
        using var game = GameHarness.Boot(LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("ApartmentView") != null), "the courtyard never opened");
        game.Step(5);
        var view = GameApp.UI!.GetView("ApartmentView")!;
        var menu = view.UIProxy!.FindComponentRectTransform("BuildMenu")!.SceneObject;
        var build = view.UIProxy.FindComponentRectTransform("Build")!;
        var at = RectUtility.ScreenRect(build, build.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        game.Step(3);
        Assert.True(menu.ActiveInHierarchy, "the build menu did not open");

        game.PressKey(Key.Escape);
        game.Step(3);
        Assert.False(menu.ActiveInHierarchy, "Esc left the build menu open");
        Assert.NotNull(GameApp.UI.GetView("ApartmentView"));

        game.PressKey(Key.Escape);
        Assert.True(game.StepUntil(() => GameApp.UI.GetView("SelectStageView") != null && GameApp.UI.GetView("ApartmentView") == null, 600),
            "Esc on the bare island did not go back to the stage map");
    }

    /// <summary>
    /// What a newcomer does first on the bare island brings up a centre tip for two seconds: a tap on
    /// the area's sign, on the locked Open area button, or H. The tip only passes over the island, so
    /// Esc while it shows still goes back to the stage map, and the tip goes with the island.
    /// </summary>
    [Theory]
    [InlineData("the area's sign")]
    [InlineData("the Open area button")]
    [InlineData("H")]
    public void EscWhileACentreTipShowsStillGoesBackToTheStageMap(string what)
    {
        using var game = GameHarness.Boot(LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("ApartmentView") != null), "the courtyard never opened");
        game.Step(10);
        var view = GameApp.UI!.GetView("ApartmentView")!;
        if (what == "H")
        {
            game.PressKey(Key.H);
        }
        else if (what == "the Open area button")
        {
            var open = view.UIProxy!.FindComponentRectTransform("OpenArea")!;
            var at = RectUtility.ScreenRect(open, open.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
            game.Click(at.x, at.y);
        }
        else
        {
            Vector3 root = GridManager.Instance.areaConfig!.Data.Single(a => a.region == 1).rootPos;
            Vector3 at = GridManager.Instance.GetCamera()!.WorldToScreenPoint(root);
            game.Click(at.x, at.y);
        }

        Assert.True(game.StepUntil(() => GameApp.UI.GetView("CentreTipsView")?.GetGameObject()?.ActiveSelf == true, 30), what + " brought up no centre tip");
        // The tip stands for two seconds, far longer than the frames of a key press: Esc is met while it shows.
        game.PressKey(Key.Escape);
        Assert.True(game.StepUntil(() => GameApp.UI.GetView("SelectStageView") != null && GameApp.UI.GetView("ApartmentView") == null, 600),
            "Esc under " + what + "'s tip did not go back to the stage map");

        // The island's tip went with the island; a tip said on the stage map shows as ever.
        Assert.Null(GameApp.UI.GetView("CentreTipsView"));
        GameApp.LuaCSM!.ShowCentreTips("Diamond_notEnough");
        game.Step(10);
        Assert.True(GameApp.UI.GetView("CentreTipsView")?.GetGameObject()?.ActiveSelf == true, "a tip said on the stage map was taken away");
    }
}

/// <summary>
/// Esc finds a view's close button by its node name, so every close button that a prefab places
/// (the shared close part, wherever it is put) carries one of the names it looks for.
/// </summary>
public sealed class DesktopHabitsCloseNameTests
{
    private const string ClosePart = "prefab: Prefab/UI/CommonView/Parts/CloseButton";

    [Fact]
    public void EveryPlacedCloseButtonIsOneThatEscPresses()
    {
        string root = CatDefence.Game.Tests.Battle.Entity.EntityTestKit.ContentFolder();
        var name = new System.Text.RegularExpressions.Regex("\\bname:\\s*\"?([A-Za-z0-9_.]+)");
        var missed = new List<string>();
        var placed = 0;
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "Prefab"), "*.prefab", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var at = lines[i].IndexOf(ClosePart, StringComparison.Ordinal);
                if (at < 0)
                {
                    continue;
                }

                // The node's name stands after the part on its line, or on the next line.
                var found = name.Match(lines[i], at);
                if (!found.Success && i + 1 < lines.Length)
                {
                    found = name.Match(lines[i + 1]);
                }

                placed++;
                var node = found.Success ? found.Groups[1].Value : "(unnamed)";
                if (!DesktopHabits.CloseButtonNames.Contains(node))
                {
                    missed.Add(Path.GetRelativePath(root, file) + ":" + (i + 1) + " " + node);
                }
            }
        }

        Assert.True(placed > 5, "no close buttons were found under " + root);
        Assert.True(missed.Count == 0, "Esc does not press these close buttons:\n" + string.Join("\n", missed));
    }
}
