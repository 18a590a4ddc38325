/*
 * Plays the courtyard through simulated pointer input and checks the result in the grid, in Lua
 * and in the profile on disk. A test may write a profile first, then boots the game on its own
 * data directory and enters by the map's button or by launch type. The grid, the UI and the Lua
 * machine are reached through statics, so the helpers work only while a game is booted, and one
 * game is disposed before the next boots. Tests of a restart boot again on the same directory.
 */
using System.Text.Json.Nodes;
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// The courtyard as a player reaches and uses it, in the real game: from the stage map's house, the
/// build menu paid with battle gold, carrying, placing, moving, turning and storing, a bridge over
/// water, and the island kept in the profile across a restart, bad saved entries included.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CourtyardRoadTests : IDisposable
{
    private const string View = "ApartmentView";
    /// <summary>
    /// These ids serve as furnitureId in the Lua catalogue, as propId in saved entries and, as
    /// text, as keys of the saved storage. The tests also rely on the price of the house, 80 gold,
    /// and on its covering two by two cells.
    /// </summary>
    private const int CatHouse = 80501;
    private const int Bridge = 82701;
    private const int FlowerBed = 80506;

    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's profile, while two boots
    /// within one test share it.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "catdefence-courtyard-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // A test may end before anything has created the directory, and cleaning up must not
            // fail it then.
            Directory.Delete(dataDir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Read anew at each use, so after a second boot it gives the manager of the game now running.
    /// </summary>
    private static GridManager Grid => GridManager.Instance;

    private static LuaVm Vm => GameApp.LuaCSM!.GetLuaVm()!;

    private static T Lua<T>(string expression)
    {
        // Goes through a global, so the argument has to be a single Lua expression; statements are
        // run on Vm directly. Integers are read as long.
        Vm.DoString("__courtyardTest = " + expression, "test");
        return Vm.GetGlobal<T>("__courtyardTest");
    }

    /// <summary>A player who has won stage 1 with three stars (unless <paramref name="won"/> is false) and been paid.</summary>
    private void WriteProfile(int gold, string? courtyard = null, bool won = true)
    {
        // Has to run before the boot that should read it. It replaces the whole file, so calling
        // it again drops an island saved earlier.
        Directory.CreateDirectory(dataDir);
        // Without an argument the key is left out altogether, which is the profile of a player who
        // has no saved island.
        string island = courtyard is null ? "" : ", \"courtyard\": " + courtyard;
        string stages = won ? "\"1-1\": { \"star\": 3, \"finishTask\": [], \"wins\": 1 }" : "";
        File.WriteAllText(Path.Combine(dataDir, LocalProfile.FileName),
            "{ \"version\": 1, \"catId\": 0, \"streak\": 1, \"stages\": { " + stages + " }, "
            + "\"currencies\": { \"gold\": " + gold + ", \"diamond\": 0 }, \"props\": {}" + island + " }");
    }

    /// <summary>
    /// Reads the file afresh, so an assertion on it shows that the game has really written its
    /// change, not just made it in memory.
    /// </summary>
    private JsonNode Saved() => JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, LocalProfile.FileName)))!;

    private GameHarness BootToMap(params string[] allowed)
    {
        var game = GameHarness.BootIn(dataDir, allowedErrors: allowed);
        // UI may still be null in the first frames, hence the null-safe access. StepUntil returns
        // false when the view does not come, which fails the test with this message.
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Clicks the middle of the node's rectangle on screen, worked out with the camera of its
    /// canvas, so the click takes the same way as a player's. A hidden node fails by name here
    /// instead of as a click without effect.
    /// </summary>
    private static void ClickNode(GameHarness game, string view, string node)
    {
        var rect = GameApp.UI!.GetView(view)!.UIProxy!.FindComponentRectTransform(node)!;
        Assert.True(rect.SceneObject.ActiveInHierarchy, node + " is not shown");
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        game.Step(2);
    }

    private static void EnterFromMap(GameHarness game)
    {
        // Needs the stage map to be open, so BootToMap comes first.
        ClickNode(game, GameHarness.StageMapView, "Courtyard");
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView(View) != null), "the courtyard never opened");
        game.Step(40);
    }

    private static Vector2 ScreenOfCell(Vector3Int cell)
    {
        // The point lies 0.32 above the cell's world location. FreeCellsInView tests the same
        // point for buildings, so the two offsets must stay equal, or a cell found free could
        // still be tapped on a building.
        Vector3 w = Grid.GetWorldLocation(cell) + new Vector3(0f, 0.32f, 0f);
        Vector3 s = Grid.GetCamera()!.WorldToScreenPoint(w);
        return new Vector2(s.x, s.y);
    }

    /// <summary>
    /// Free dry cells in view, nearest the screen's middle first, that no building's picture covers
    /// (a tap there would land on that building).
    /// </summary>
    private static List<Vector3Int> FreeCellsInView(int cols = 1, int rows = 1)
    {
        // A cell counts as the lowest corner of a cols by rows block growing towards higher x and
        // y: for 2 by 2, (6, 8) needs (7, 8), (6, 9) and (7, 9) free as well. Only the corner is
        // tested for being in view and uncovered. Callers take the first entry, so an empty list
        // fails them.
        Camera cam = Grid.GetCamera()!;
        bool Free(Vector3Int c) => Grid.CanBuild2(c, 1, 5);
        return Grid.gridData.Keys
            .Where(c => Enumerable.Range(0, cols).All(dx => Enumerable.Range(0, rows).All(dy => Free(new Vector3Int(c.x + dx, c.y + dy, 0)))))
            .Where(c =>
            {
                // The window from 300 to 1140 and from 200 to 560 has its middle at (720, 380),
                // the point the cells are sorted by.
                Vector2 s = ScreenOfCell(c);
                Vector3 w = Grid.GetWorldLocation(c) + new Vector3(0f, 0.32f, 0f);
                return s.x > 300 && s.x < 1140 && s.y > 200 && s.y < 560
                    && !Physics2D.OverlapPointAll(new Vector2(w.x, w.y)).Any(k => k.HasTag(BuildingNodes.BuildingTag));
            })
            .OrderBy(c => (ScreenOfCell(c) - new Vector2(720, 380)).SqrMagnitude)
            .ToList();
    }

    /// <summary>
    /// Lua counts rows from 1, and the menu's nodes carry the same number, so the first row is
    /// "Entry1".
    /// </summary>
    private static int CatalogueIndex(int furnitureId) =>
        (int)Lua<long>("(function() for i, row in ipairs(CourtyardControl.Catalogue()) do if row.furnitureId == " + furnitureId + " then return i end end end)()");

    /// <summary>
    /// Leaves the new building carried, not placed: the caller still has to choose a cell and press
    /// Confirm, Store or Cancel.
    /// </summary>
    private static void Buy(GameHarness game, int furnitureId)
    {
        ClickNode(game, View, "Build");
        ClickNode(game, View, "Entry" + CatalogueIndex(furnitureId));
        Assert.NotNull(Grid.selectBuild!.flyingBuilding);
        Assert.Equal(furnitureId, Grid.selectBuild.flyingBuilding!.id);
    }

    /// <summary>A press held for a second: a standing building that a tap would use is lifted instead.</summary>
    private static void HoldCell(GameHarness game, Vector3Int cell)
    {
        Vector2 at = ScreenOfCell(cell);
        game.MovePointer(at.x, at.y);
        game.PressPointer();
        // Sixty frames are far beyond the 0.2 s up to which a press counts as a tap.
        game.Step(60);
        game.ReleasePointer();
        game.Step(2);
    }

    /// <summary>
    /// What the tap does depends on the state: a carried building moves to the cell, and with none
    /// carried the building standing there is used.
    /// </summary>
    private static void TapCell(GameHarness game, Vector3Int cell)
    {
        Vector2 at = ScreenOfCell(cell);
        game.Click(at.x, at.y);
        game.Step(2);
    }

    /// <summary>
    /// No profile is written, so this also shows that a player without any progress can enter. Only
    /// one of the two views may exist at a time, so the absence of the other is checked each way.
    /// </summary>
    [Fact]
    public void TheHouseOpensTheCourtyardOnItsIslandAndTheMapButtonGoesBack()
    {
        using GameHarness game = BootToMap();
        EnterFromMap(game);

        Assert.Equal("Courtyard", GameApp.ScenesManager!.GetCurSceneName());
        Assert.NotEmpty(Grid.gridData);
        Assert.Null(GameApp.UI!.GetView(GameHarness.StageMapView));

        ClickNode(game, View, "Back");
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView(GameHarness.StageMapView) != null));
        Assert.Null(GameApp.UI.GetView(View));
    }

    /// <summary>A press that comes in the same frame as the pointer's move there, with no hover before it.</summary>
    private static void PressWithoutHover(GameHarness game, string node)
    {
        var rect = GameApp.UI!.GetView(View)!.UIProxy!.FindComponentRectTransform(node)!;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        // Position and button are fed straight to the input before a single step, so both arrive
        // in the same frame.
        Input.FeedMousePosition(new Vector2(at.x, at.y));
        Input.FeedMouseButton(0, true);
        game.Step();
        game.ReleasePointer();
        game.Step(2);
    }

    /// <summary>
    /// Goes through the build menu, an entry, Confirm, Store, Cancel and Back, as each must react
    /// to a press that no hover announced.
    /// </summary>
    [Fact]
    public void AButtonPressedAsThePointerArrivesTakesThePress()
    {
        WriteProfile(gold: 500);
        using GameHarness game = BootToMap();
        EnterFromMap(game);
        // The pointer rests on the island, away from every button, before each press.
        game.MovePointer(720, 380, 2);

        PressWithoutHover(game, "Build");
        var entry = GameApp.UI!.GetView(View)!.UIProxy!.FindComponentRectTransform("Entry" + CatalogueIndex(CatHouse))!;
        Assert.True(entry.SceneObject.ActiveInHierarchy, "the build menu did not open");

        game.MovePointer(720, 380, 2);
        PressWithoutHover(game, "Entry" + CatalogueIndex(CatHouse));
        Assert.Equal(CatHouse, Grid.selectBuild!.flyingBuilding?.id);
        // The house needs a free block of two by two cells for Confirm to accept it.
        Vector3Int cell = FreeCellsInView(2, 2)[0];
        TapCell(game, cell);
        PressWithoutHover(game, "Confirm");
        Assert.Null(Grid.selectBuild.flyingBuilding);

        // Lifted by a hold that starts as the pointer arrives, then straight on to the carry bar.
        game.MovePointer(720, 380, 2);
        Vector2 at = ScreenOfCell(cell);
        Input.FeedMousePosition(at);
        Input.FeedMouseButton(0, true);
        game.Step(60);
        game.ReleasePointer();
        game.Step(2);
        Assert.Equal(CatHouse, Grid.selectBuild.flyingBuilding?.id);
        PressWithoutHover(game, "Store");
        Assert.Null(Grid.selectBuild.flyingBuilding);
        // The count is read from disk right after the press: storing saves at once, without
        // leaving the courtyard.
        Assert.Equal(1, (int)Saved()["courtyard"]!["storage"]![CatHouse.ToString(System.Globalization.CultureInfo.InvariantCulture)]!);

        PressWithoutHover(game, "Build");
        PressWithoutHover(game, "Entry" + CatalogueIndex(FlowerBed));
        Assert.Equal(FlowerBed, Grid.selectBuild.flyingBuilding?.id);
        game.MovePointer(720, 380, 2);
        PressWithoutHover(game, "Cancel");
        Assert.Null(Grid.selectBuild.flyingBuilding);

        game.MovePointer(720, 380, 2);
        PressWithoutHover(game, "Back");
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView(GameHarness.StageMapView) != null), "the back button did not leave");
    }

    [Fact]
    public void LaunchTypeFourOpensTheCourtyardAtOnce()
    {
        // The directory exists but holds no profile, so the direct launch must cope with a new
        // player.
        Directory.CreateDirectory(dataDir);
        using GameHarness game = GameHarness.BootIn(dataDir, launchType: LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(View) != null), "the courtyard never opened");
        game.Step(5);
        Assert.NotEmpty(Grid.gridData);
        // The Lua side keeps its own record of being inside, which must agree with the open view.
        Assert.True(Lua<bool>("CourtyardControl.IsInside()"));
    }

    /// <summary>
    /// The river parts the island's open ground: a cat set down on the bank where no building stands
    /// could never walk to one, nor to a piece of furniture, however long it wandered.
    /// </summary>
    [Fact]
    public void EveryCatStartsWhereItCanWalkToTheBuildings()
    {
        // The house is placed through the save, so its cell is known and no building steps are
        // needed. nextUid lies above the one id in use.
        WriteProfile(gold: 0, courtyard: "{ \"island\": 1, \"nextUid\": 2, \"storage\": {}, \"opened\": [], \"fresh\": false, \"placed\": ["
            + "{ \"propId\": " + CatHouse + ", \"posX\": 6, \"posY\": 8, \"posZ\": 2, \"rotation\": 0, \"timestamp\": 0, \"uniqueId\": 1 }] }");
        using GameHarness game = GameHarness.BootIn(dataDir, launchType: LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(View) != null), "the courtyard never opened");
        game.Step(5);

        Building house = Grid.buildingDict.Values.Single(b => b.id == CatHouse);
        // The reference is the walkable graph's node nearest to the middle of the house's blocking
        // shape. A position counts as reachable when a way leads from it to that node.
        Vector2 centre = house.GetBlockerPolygonCollider()!.Bounds.Center;
        GraphNode atHouse = ExtendedMethod.GetGridGraphNearest(new Vector3(centre.x, centre.y, 0f)).Node!;
        bool Reaches(Vector3 p) => ExtendedMethod.IsTragetReachableNode(p, atHouse);
        // Much of the free ground a cat may be drawn on lies across the water from the house.
        List<Vector3Int> free = Grid.gridData.Keys.Where(Grid.CanBuild).ToList();
        int across = free.Count(c => !Reaches(ExtendedMethod.GetGridGraphNearest(Grid.GetWorldLocation(c)).Position));
        // Guards the test's own worth: more than a fifth of the free cells must be out of reach.
        // If cats were drawn evenly from all free cells, 24 of them would all land well with a
        // chance below 0.8^24, about 0.5%.
        Assert.True(across * 5 > free.Count, $"{across} of {free.Count} free cells lie across the water");

        // The later count of exactly 24 also requires that Spawn does not add to cats already
        // there.
        Vm.DoString("CourtyardCats.COUNT = 24 CourtyardCats.Spawn()", "test");
        game.Step();
        Transform root = Grid.GetCatOriginRoot()!;
        // The root can have other children, so the cats are picked by the start of their name.
        List<Vector3> cats = Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i))
            .Where(t => t.Name.StartsWith("CourtyardCat", StringComparison.Ordinal)).Select(t => t.Position).ToList();
        Assert.Equal(24, cats.Count);
        Assert.All(cats, p => Assert.True(Reaches(p), $"a cat stands at {p}, where no way leads to the house"));
    }

    [Fact]
    public void TheMenuGreysWhatTheGoldDoesNotPayForAndSaysWhy()
    {
        // 60 gold is less than the house's 80 but enough for the bridge, so one menu shows both a
        // refused and an open entry.
        WriteProfile(gold: 60);
        using GameHarness game = BootToMap();
        EnterFromMap(game);
        ClickNode(game, View, "Build");

        var house = GameApp.UI!.GetView(View)!.UIProxy!.FindComponentRectTransform("Entry" + CatalogueIndex(CatHouse))!;
        Assert.Equal("Not enough gold", house.Find("EntryReason")!.GetComponent<Text>()!.Content);

        // The reason sits on the button's face: clear of its lip and outline (the bottom 13 px of
        // the blue button) and of the picture and the price beside it.
        Rect Box(Transform node) => RectUtility.ScreenRect((RectTransform)node, ((RectTransform)node).GetComponentInParent<Canvas>()?.EffectiveCamera);
        var reason = Box(house.Find("EntryReason")!);
        Assert.True(reason.YMin >= Box(house).YMin + 13f, $"the reason {reason} sits on the edge of its button {Box(house)}");
        foreach (var part in new[] { "EntryPicture", "EntryPrice", "EntryPriceIcon", "EntryName" })
        {
            var other = Box(house.Find(part)!);
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so
            // boxes that merely touch pass.
            Assert.False(reason.XMin < other.XMax && other.XMin < reason.XMax && reason.YMin < other.YMax && other.YMin < reason.YMax, $"the reason {reason} overlaps {part} {other}");
        }

        // A greyed entry is still clicked, to show that it hands out no building.
        ClickNode(game, View, "Entry" + CatalogueIndex(CatHouse));
        Assert.Null(Grid.selectBuild!.flyingBuilding);

        var bridge = GameApp.UI.GetView(View)!.UIProxy!.FindComponentRectTransform("Entry" + CatalogueIndex(Bridge))!;
        Assert.Equal("", bridge.Find("EntryReason")!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void ABuildingIsBoughtPlacedMovedTurnedAndStoredAndTheIslandComesBackAfterARestart()
    {
        WriteProfile(gold: 200);
        // Declared outside the first game, so that the values seen before the restart can be
        // compared after it.
        Vector3Int placedAt, movedTo;
        int spriteIndex;
        using (GameHarness game = BootToMap())
        {
            EnterFromMap(game);
            Buy(game, CatHouse);
            List<Vector3Int> spots = FreeCellsInView(2, 2);
            placedAt = spots[0];
            TapCell(game, placedAt);
            // The tap only moves the carried building; it is placed by Confirm, after which the
            // price and the saved entry are checked.
            Assert.Equal(placedAt, Grid.selectBuild!.flyingBuilding!.GetWorldGrid());
            ClickNode(game, View, "Confirm");

            Assert.Null(Grid.selectBuild.flyingBuilding);
            Assert.Equal(200 - 80, (int)Saved()["currencies"]!["gold"]!);
            Assert.Equal(CatHouse, (int)Saved()["courtyard"]!["placed"]![0]!["propId"]!);

            // Picked up, turned and moved two cells along; the first place is free while it is carried.
            HoldCell(game, placedAt);
            // The same object is carried and set down again, so this reference stays good for the
            // checks after Confirm.
            Building house = Grid.selectBuild.flyingBuilding!;
            Assert.Equal(CatHouse, house.id);
            Assert.False(Grid.IsHasBuildabled(placedAt));
            ClickNode(game, View, "Turn");
            // Two blocks of two by two overlap only when x and y each differ by at most 1, a sum
            // of at most 2. From 3 on the new place shares no cell with the old one, so the old
            // cell must read as free afterwards.
            movedTo = FreeCellsInView(2, 2).First(c => Math.Abs(c.x - placedAt.x) + Math.Abs(c.y - placedAt.y) >= 3);
            TapCell(game, movedTo);
            ClickNode(game, View, "Confirm");
            Assert.Equal(movedTo, house.GetWorldGrid());
            spriteIndex = house.spriteIndex;
            // A single turn from the first orientation gives picture 1, which the restart must
            // bring back too.
            Assert.Equal(1, spriteIndex);
            Assert.True(Grid.IsHasBuildabled(movedTo));
            Assert.False(Grid.IsHasBuildabled(placedAt));

            // A flower bed bought and put into storage again.
            Buy(game, FlowerBed);
            TapCell(game, FreeCellsInView()[0]);
            ClickNode(game, View, "Confirm");
            Building bed = Grid.buildingDict.Values.Single(b => b.id == FlowerBed);
            // Unlike the house, the bed is lifted by a plain tap.
            TapCell(game, bed.GetWorldGrid());
            Assert.Same(bed, Grid.selectBuild.flyingBuilding);
            ClickNode(game, View, "Store");
            game.Step(2);
            // An engine object converts to false once destroyed, although the C# reference is not
            // null.
            Assert.False(bed);
            Assert.Equal(1, (int)Saved()["courtyard"]!["storage"]![FlowerBed.ToString(System.Globalization.CultureInfo.InvariantCulture)]!);
        }

        using (GameHarness again = BootToMap())
        {
            EnterFromMap(again);
            // Single also proves that the stored bed does not come back onto the island.
            Building house = Grid.buildingDict.Values.Single();
            Assert.Equal(CatHouse, house.id);
            Assert.Equal(movedTo, house.GetWorldGrid());
            Assert.Equal(spriteIndex, house.spriteIndex);
            Assert.True(Grid.IsHasBuildabled(movedTo));
            Assert.Equal(1L, Lua<long>("CourtyardModel.StorageCount(" + FlowerBed + ")"));
        }
    }

    /// <summary>
    /// A press let go within 0.2 s is a tap however slowly frames come: it moves the carried house to
    /// the cell and opens a standing building; a longer one does neither. Each press comes early,
    /// midway and late between two frames, so that counting frames would lengthen some of them.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    public void APressShorterThanATapTakesEffectAtAnyFrameRate(int framesPerSecond)
    {
        (double Seconds, bool Tap, double Phase)[] presses = [.. new (double, bool)[] { (0.05, true), (0.12, true), (0.15, true), (0.19, true), (0.25, false) }
            .SelectMany(p => new[] { 0.05, 0.5, 0.95 }.Select(phase => (p.Item1, p.Item2, phase)))];
        WriteProfile(gold: 200);
        using GameHarness game = BootToMap();
        EnterFromMap(game);
        Buy(game, FlowerBed);
        Building bed = Grid.selectBuild!.flyingBuilding!;
        // Five lengths at three phases give fifteen presses. At 15 frames a second a frame lasts
        // 67 ms, so a press of 0.19 s counted as three whole frames would reach 0.2 s and stop
        // being a tap.
        foreach (var (seconds, tap, phase) in presses)
        {
            Vector3Int from = bed.GetWorldGrid();
            // At least two cells away, so a bed that did not move cannot be taken for one that
            // did.
            Vector3Int cell = FreeCellsInView().First(c => Math.Abs(c.x - from.x) + Math.Abs(c.y - from.y) >= 2);
            Vector2 at = ScreenOfCell(cell);
            game.MovePointer(at.x, at.y);
            game.PressFor(seconds, framesPerSecond, phase);
            // Comparing with the expectation checks both ways: a short press has to move the bed,
            // and the one of 0.25 s has to leave it.
            Assert.True((bed.GetWorldGrid() == cell) == tap, $"a press of {seconds} s at {framesPerSecond} frames a second, {phase} of a frame after one: the bed stands at {bed.GetWorldGrid()}, the cell pressed is {cell}");
        }
        ClickNode(game, View, "Confirm");
        Assert.Null(Grid.selectBuild.flyingBuilding);

        // Now the bed stands, and a tap has to lift it. It is confirmed back after each lift, so
        // the next press again meets a standing bed; after the long press there is nothing to set
        // down.
        foreach (var (seconds, tap, phase) in presses)
        {
            Vector2 at = ScreenOfCell(bed.GetWorldGrid());
            game.MovePointer(at.x, at.y);
            game.PressFor(seconds, framesPerSecond, phase);
            Assert.True(ReferenceEquals(Grid.selectBuild.flyingBuilding, bed) == tap, $"a press of {seconds} s at {framesPerSecond} frames a second, {phase} of a frame after one, on the standing bed");
            if (tap)
            {
                ClickNode(game, View, "Confirm");
                Assert.Null(Grid.selectBuild.flyingBuilding);
            }
        }
    }

    [Fact]
    public void ABridgeGoesOverWaterWithItsEndsOnTheBanks()
    {
        WriteProfile(gold: 200);
        using GameHarness game = BootToMap();
        EnterFromMap(game);
        Buy(game, Bridge);
        Building bridge = Grid.selectBuild!.flyingBuilding!;
        Vector3Int? spot = null;
        // Tries the bridge as bought and then turned once. The area is read again on each round
        // because it follows the orientation.
        for (int turn = 0; turn < 2 && spot is null; turn++)
        {
            if (turn == 1)
            {
                ClickNode(game, View, "Turn");
            }

            List<List<int>> area = bridge.GetBuildingArea()!;
            // The cast to a nullable makes "none found" come out as null; plain keys would give
            // cell (0, 0, 0), which could pass for a real spot.
            spot = Grid.gridData.Keys.Cast<Vector3Int?>().FirstOrDefault(a => Fits(area, a!.Value) && Grid.IsWater(DeckCell(area, a.Value)));
        }

        Assert.NotNull(spot);
        // The spot may lie anywhere on the island, even out of view, so the bridge is put there
        // directly and not by a tap. Confirm still goes through the button and its checks.
        bridge.SetPosition(spot!.Value);
        Grid.SetSelectBuidDrawCellArea(spot.Value);
        ClickNode(game, View, "Confirm");

        Assert.True(bridge.isPlaced);
        Assert.Contains(Grid.bridgeData.Values, v => v == BridgeType.HadBuilt);
        Assert.Equal(Bridge, (int)Saved()["courtyard"]!["placed"]![0]!["propId"]!);

        // Row 0 of the area is the one with the highest y: in three rows, row 0 lies at a.y + 2
        // and row 2 at a.y. Entries of zero or less ask nothing of their cell; the others are
        // passed on as the kind of ground needed.
        static bool Fits(List<List<int>> area, Vector3Int a)
        {
            for (int r = 0; r < area.Count; r++)
            {
                for (int c = 0; c < area[r].Count; c++)
                {
                    if (area[r][c] > 0 && !Grid.CanBuild2(new Vector3Int(a.x + c, a.y + area.Count - 1 - r, 0), area[r][c], Building.BridgeType))
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        // The second cell along the bridge, counted in x when it lies in one row and in y
        // otherwise. It must be water, so that the bridge really spans something.
        static Vector3Int DeckCell(List<List<int>> area, Vector3Int a) =>
            area.Count == 1 ? new Vector3Int(a.x + 1, a.y, 0) : new Vector3Int(a.x, a.y + 1, 0);
    }

    /// <summary>
    /// Saved entries that cannot stand (no such building, off the island, over another) are logged and
    /// kept in storage; the rest of the island loads and nothing is lost from the profile.
    /// </summary>
    [Fact]
    public void SavedBuildingsThatCannotStandGoToStorageAndTheRestOfTheIslandLoads()
    {
        // A first visit finds a free spot; the next boot reads the saved entries below.
        Directory.CreateDirectory(dataDir);
        // Kept outside the probing game, since the saved entries below are built around it.
        Vector3Int good;
        using (GameHarness probe = GameHarness.BootIn(dataDir, launchType: LaunchType.Apartment))
        {
            Assert.True(probe.StepUntil(() => GameApp.UI?.GetView(View) != null));
            probe.Step(5);
            good = FreeCellsInView(2, 2)[0];
        }

        string Record(int id, int x, int y, int uid) =>
            "{ \"propId\": " + id + ", \"posX\": " + x + ", \"posY\": " + y + ", \"posZ\": 2, \"rotation\": 0, \"timestamp\": 0, \"uniqueId\": " + uid + " }";
        // The house comes first and stands. The others fail in turn: an unknown id, a cell far off
        // the island, and a bed on (x + 1, y + 1), which the two by two house covers. nextUid is
        // above all four ids.
        WriteProfile(gold: 5, "{ \"island\": 1, \"nextUid\": 5, \"opened\": [], \"storage\": {}, \"placed\": [ "
            + Record(CatHouse, good.x, good.y, 1) + ", "
            + Record(99999, good.x + 3, good.y, 2) + ", "
            + Record(FlowerBed, -500, -500, 3) + ", "
            + Record(FlowerBed, good.x + 1, good.y + 1, 4) + " ] }");

        using GameHarness game = GameHarness.BootIn(dataDir, launchType: LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(View) != null));
        game.Step(5);

        Assert.Single(Grid.buildingDict);
        Assert.Equal(CatHouse, Grid.buildingDict.Values.Single().id);
        // One warning for each of the three refused entries.
        Assert.Equal(3, game.Logged.Count(m => m.Kind == LogKind.Warning && m.Text.Contains("goes to storage", StringComparison.Ordinal)));
        JsonNode island = Saved()["courtyard"]!;
        Assert.Single(island["placed"]!.AsArray());
        // Both refused beds add up under one key, and the unknown id keeps its count too, so
        // nothing the player owned is dropped.
        Assert.Equal(2, (int)island["storage"]![FlowerBed.ToString(System.Globalization.CultureInfo.InvariantCulture)]!);
        Assert.Equal(1, (int)island["storage"]!["99999"]!);
    }

    /// <summary>The north of the island is locked until the stars its row asks are won; the lock opens for them and stays open.</summary>
    [Fact]
    public void ALockedAreaRefusesBuildingsAndOpensForTheStarsWonInBattle()
    {
        var north = new Vector3Int(5, 14, 0);
        // Without a won stage the player has no stars, so the press on OpenArea must change
        // nothing but the message shown.
        WriteProfile(gold: 0, won: false);
        using (GameHarness game = BootToMap())
        {
            EnterFromMap(game);
            Assert.True(Grid.IsLock(north));
            Assert.False(Grid.CanBuild2(north, 1, 5));
            ClickNode(game, View, "OpenArea");
            Assert.Equal("Not enough stars: win more in battle", Lua<string>("CentreTips.text"));
            Assert.True(Grid.IsLock(north));
        }

        // Replaces the profile with one that has three stars on the first stage; the area must
        // still be asked for by the button.
        WriteProfile(gold: 0);
        using (GameHarness game = BootToMap())
        {
            EnterFromMap(game);
            ClickNode(game, View, "OpenArea");
            Assert.False(Grid.IsLock(north));
            Assert.True(Grid.CanBuild2(north, 1, 5));

            // The opened area shows its border and its sign at once, not with the next building placed.
            game.Step(2);
            var opened = Grid.areaEnvironment[Grid.GetAreaIndexByPos(north)];
            Assert.NotNull(Grid.GetTilemap(GridManager.AreaRangMapName)!.GetTile(opened.areaRang[0]));
            Assert.True(opened.node != null && opened.node.ActiveInHierarchy && opened.reduceText!.Text + opened.addText!.Text != "", "the opened area shows no sign");
            Assert.Contains(2, Saved()["courtyard"]!["opened"]!.AsArray().Select(n => (int)n!));
        }

        // The profile is not written again, so the open state can only come from what the last
        // game saved. The second cell lies in another area, which must have stayed locked.
        using (GameHarness again = BootToMap())
        {
            EnterFromMap(again);
            Assert.False(Grid.IsLock(north));
            Assert.True(Grid.IsLock(new Vector3Int(20, 5, 0)));
        }
    }

    [Fact]
    public void AStageStartedFromTheCourtyardComesBackToIt()
    {
        WriteProfile(gold: 0);
        using GameHarness game = BootToMap();
        EnterFromMap(game);
        ClickNode(game, View, "Play");
        Assert.True(game.StepUntil(() => GameApp.UI!.GetBattleView() != null), "the battle never opened");
        // This flag tells the Lua side that the battle was started from the courtyard. It has to
        // be true during the battle and false again once the player is back.
        Assert.True(Lua<bool>("HostCallLua_IsCourtyardEnter()"));

        Vm.DoString("StageControl:RequestLeave()", "test");
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView(View) != null), "the courtyard did not come back");
        Assert.Equal("Courtyard", GameApp.ScenesManager!.GetCurSceneName());
        Assert.Null(GameApp.UI!.GetView(GameHarness.StageMapView));
        Assert.False(Lua<bool>("HostCallLua_IsCourtyardEnter()"));
    }

    [Fact]
    public void ANewPlayerWhoPlaysFromTheCourtyardIsToldTheFirstStagesStoryFirst()
    {
        using GameHarness game = BootToMap();
        // Comes after the boot and before Play, so that the first stage's story counts as untold.
        game.ForgetStories();
        EnterFromMap(game);
        ClickNode(game, View, "Play");
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView("PlotDialogView") != null), "no story was told");
        // The story must hold the battle back, not run beside it.
        Assert.Null(GameApp.UI!.GetBattleView());

        // Twelve taps at most: a story that does not close ends the loop and fails the wait below
        // instead of hanging the test.
        for (var tap = 0; tap < 12 && GameApp.UI.GetView("PlotDialogView") != null; tap++)
        {
            ClickNode(game, "PlotDialogView", "TapArea");
        }

        Assert.True(game.StepUntil(() => GameApp.UI.GetBattleView() != null), "the battle never opened after the story");
        Assert.Equal(1, GameApp.MainBattle!.Stage!.CurStageID);
        // The detour through the story must not lose the note that the player came from the
        // courtyard.
        Assert.True(Lua<bool>("HostCallLua_IsCourtyardEnter()"));
    }
}
