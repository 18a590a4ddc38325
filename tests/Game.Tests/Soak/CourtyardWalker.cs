using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// A restless courtyard player, driven by its own seeded random and the pointer: from the stage map
/// it opens the courtyard, then buys and places buildings, lifts, turns, moves and stores them, taps
/// them to collect what is ready or to open their card, upgrades and hurries from the card, opens
/// areas, pans the island and moves the device clock on (and now and then back), then leaves for the
/// stage map again. The island is kept small: above <see cref="MostBuildings"/> it stores rather than buys.
/// </summary>
internal sealed class CourtyardWalker(GameHarness game, JumpingClock clock, int seed)
{
    public const string View = "ApartmentView";
    public const string CardView = "BuildingLifeView";

    private const int Beat = 20;
    private const int MostBuildings = 12;

    private readonly XorShiftRandom random = new(seed);

    /// <summary>Actions taken, one letter each, for the test's output.</summary>
    public string Trace { get; private set; } = "";

    private static GridManager Grid => GridManager.Instance;

    private static LuaVm Vm => GameApp.LuaCSM!.GetLuaVm()!;

    private static bool Carrying => Lua<bool>("CourtyardControl.carry ~= nil");

    /// <summary>
    /// Opens the courtyard from the stage map's house, acts this many times and goes back to the
    /// stage map; when <paramref name="tidy"/>, every building goes into storage before it leaves,
    /// so that the island is bare where the counts are taken.
    /// </summary>
    public void Visit(int actions, bool tidy = false)
    {
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null, 600), "the stage map is not shown");
        game.Step(2);
        ClickNode(GameHarness.StageMapView, "Courtyard");
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView(View) != null, 600), "the courtyard never opened");
        game.Step(10);
        for (var i = 0; i < actions; i++)
        {
            Act();
            Pass(Beat);
        }

        Note('|');
        CloseWhatIsOpen();
        if (tidy)
        {
            StoreEverything();
        }

        ClickNode(View, "Back");
        Assert.True(game.StepUntil(() => GameApp.UI!.GetView(GameHarness.StageMapView) != null && GameApp.UI.GetView(View) == null, 600),
            "the stage map did not come back from the courtyard");
    }

    private void CloseWhatIsOpen()
    {
        if (GameApp.UI!.GetView(CardView) != null)
        {
            ClickNode(CardView, "LifeClose");
        }

        if (Shown(View, "BuildMenu"))
        {
            ClickNode(View, "MenuClose");
        }

        if (Carrying)
        {
            ClickNode(View, "Cancel");
        }
    }

    /// <summary>Lifts every standing building, looking at it first, and stores it.</summary>
    private void StoreEverything()
    {
        Note('s');
        var camera = CourtyardCamera.Attach(Grid.GetCamera())!;
        // Buildings of the self-sorting type take no touch at all, and stay.
        foreach (var b in Grid.buildingDict.Values.Where(b => b && b.isPlaced && b.moveable && b.type != Building.SelfSortingType).OrderBy(b => b.uid).ToList())
        {
            camera.Look(b.GetBuildingCenter());
            Pass(2);
            // A tap may have opened a card or a job's end instead: the hold is tried again.
            // A press that lands on the building's path blocker or an area's score label reaches that, not the building: elsewhere on it then.
            Vector3[] grips = [Vector3.Zero, new(0f, 0.25f, 0f), new(-0.3f, 0.1f, 0f), new(0.3f, 0.1f, 0f), new(0f, 0.5f, 0f), new(-0.3f, 0.4f, 0f), new(0.3f, 0.4f, 0f)];
            foreach (var grip in grips)
            {
                if (Carrying)
                {
                    // A building standing in front of this one on screen takes the press where they
                    // overlap, as it should: that one is put back and the next grip tried.
                    if (Lua<bool>("CourtyardControl.carry.building.uid == " + b.uid))
                    {
                        break;
                    }

                    Note('c');
                    Vm.DoString("CourtyardControl:CancelCarry()", "soak");
                    Pass(2);
                }

                CloseWhatIsOpen();
                Hold(b, grip);
            }

            if (Carrying && !Lua<bool>("CourtyardControl.carry.building.uid == " + b.uid))
            {
                Vm.DoString("CourtyardControl:CancelCarry()", "soak");
                Pass(2);
            }

            if (!Carrying)
            {
                // No grip found under the pointer (a building at the edge of the pan, whose middle lies
                // off its own click shape): lifted the way a tap on a decoration lifts it.
                Note('L');
                Vm.SetGlobal("CourtyardSoakLift", b);
                Vm.DoString("""
                    local b = CourtyardSoakLift
                    local grid = CS.GridManager.Instance
                    local a, c = b:GetWorldGrid(), grid:GetGridLocation(b:GetWorldPos())
                    b.canMove = true
                    grid:SetBuildabledMapVisiable(true)
                    b:SetSelect(CS.CatDefence.Engine.Vector3Int(a.x - c.x, a.y - c.y, a.z - c.z))
                    CourtyardControl:Lifted(b)
                    CourtyardSoakLift = nil
                    """, "soak");
            }

            Assert.True(Carrying, "building " + b.id + " could not be lifted: picked " + Picked(ScreenOf(b.GetBuildingCenter())) + " at " + ScreenOf(b.GetBuildingCenter()) + " lock " + b.isLock + " ui "
                + GameTools.FirstPointerOverGameObject(ScreenOf(b.GetBuildingCenter()))?.Name + " hits " + string.Join("/", Physics2D.OverlapPointAll(new Vector2(b.GetBuildingCenter().x, b.GetBuildingCenter().y)).Select(k => k.SceneObject.Name + ":" + k.GetComponentInParent<Building>()?.id)));
            Assert.True(ClickNode(View, "Store"), "the lifted building " + b.id + " offers no storing");
            Pass(4);
            if (Carrying)
            {
                // A workshop whose upgrade runs is not stored: the tidy-up waits the upgrade out.
                Note('u');
                Vm.SetGlobal("CourtyardSoakLift", b);
                Vm.DoString("""
                    local b = CourtyardSoakLift
                    local job = CourtyardLife.State(b).job
                    job.finish = CourtyardClock.Seconds()
                    CourtyardLife.Finish(b)
                    CourtyardSoakLift = nil
                    """, "soak");
                Assert.True(ClickNode(View, "Store"), "the lifted building " + b.id + " offers no storing");
                Pass(4);
            }

            Assert.False(Carrying, "building " + b.id + " was not stored");
        }
    }

    private void Act()
    {
        if (GameApp.UI!.GetView(CardView) != null)
        {
            var pick = Next(6);
            var node = pick < 2 ? "Upgrade" : pick < 4 ? "Hurry" : "LifeClose";
            Note(node == "Upgrade" ? 'U' : node == "Hurry" ? 'H' : 'x');
            if (!ClickNode(CardView, node))
            {
                ClickNode(CardView, "LifeClose");
            }

            return;
        }

        if (Shown(View, "BuildMenu"))
        {
            var entries = Entries();
            if (entries.Count == 0 || Next(8) == 0)
            {
                Note('X');
                ClickNode(View, "MenuClose");
            }
            else
            {
                Note('e');
                Click(entries[Next(entries.Count)].SceneObject);
            }

            return;
        }

        if (Carrying)
        {
            Carry();
            return;
        }

        var buildings = Buildings();
        switch (Next(12))
        {
            case 0:
            case 1:
                if (buildings.Count < MostBuildings)
                {
                    Note('b');
                    ClickNode(View, "Build");
                }
                else
                {
                    Note('l');
                    Hold(buildings[Next(buildings.Count)]);
                }

                break;
            case 2:
            case 3:
            case 4:
                if (buildings.Count > 0)
                {
                    Note('t');
                    Tap(buildings[Next(buildings.Count)]);
                }

                break;
            case 5:
                if (buildings.Count > 0)
                {
                    Note('l');
                    Hold(buildings[Next(buildings.Count)]);
                }

                break;
            case 6:
                Note('a');
                ClickNode(View, "OpenArea");
                break;
            case 7:
                Note('p');
                Pan();
                break;
            case 8:
            case 9:
                Jump();
                break;
            default:
                Note('w');
                Pass(Beat * (1 + Next(4)));
                break;
        }
    }

    /// <summary>With a building in hand: taps a cell to move it there, turns it, puts it down, drops it or stores it.</summary>
    private void Carry()
    {
        var pick = Next(10);
        if (pick < 3)
        {
            Note('m');
            var cells = FreeCellsInView();
            if (cells.Count > 0)
            {
                TapCell(cells[Next(Math.Min(cells.Count, 12))]);
            }
        }
        else if (pick == 3)
        {
            Note('r');
            ClickNode(View, "Turn");
        }
        else if (pick < 8)
        {
            Note('C');
            ClickNode(View, "Confirm");
        }
        else if (pick == 8)
        {
            Note('S');
            if (!ClickNode(View, "Store"))
            {
                ClickNode(View, "Cancel");
            }
        }
        else
        {
            Note('z');
            ClickNode(View, "Cancel");
        }
    }

    /// <summary>The device clock moves on by a minute up to a day, or now and then an hour back.</summary>
    private void Jump()
    {
        var pick = Next(10);
        double seconds = pick switch
        {
            0 => -3600,
            < 4 => 30 + Next(600),
            < 8 => 600 + Next(3 * 3600),
            _ => 86400,
        };
        Note(seconds < 0 ? 'k' : 'j');
        clock.Jump(seconds);
    }

    private void Pan()
    {
        float x = 300 + Next(840), y = 200 + Next(320);
        game.Drag(x, y, x + Next(200) - 100, y + Next(120) - 60, 2 + Next(5));
    }

    private void Tap(Building b)
    {
        var at = ScreenOf(b.GetBuildingCenter());
        game.Click(at.x, at.y);
        Pass(2);
    }

    /// <summary>A press held for a second lifts a standing building.</summary>
    private void Hold(Building b, Vector3 grip = default)
    {
        var at = ScreenOf(b.GetBuildingCenter() + grip);
        game.MovePointer(at.x, at.y);
        game.PressPointer();
        Pass(60);
        game.ReleasePointer();
        Pass(2);
    }

    private void TapCell(Vector3Int cell)
    {
        var at = ScreenOfCell(cell);
        game.Click(at.x, at.y);
        Pass(2);
    }

    private void Pass(int frames) => game.Step(frames);

    /// <summary>Buildings standing on the island whose middle is on the screen, away from the courtyard's buttons.</summary>
    private static List<Building> Buildings() =>
        Grid.buildingDict.Values.Where(b => b && b.isPlaced)
            .Where(b =>
            {
                var s = ScreenOf(b.GetBuildingCenter());
                return s.x > 200 && s.x < 1240 && s.y > 130 && s.y < 600;
            })
            .OrderBy(b => b.uid).ToList();

    /// <summary>
    /// The build menu's entries that are shown, less any of the self-sorting type: it takes no touch,
    /// so once placed one can never be stored, and the island would only fill up.
    /// </summary>
    private static List<Button> Entries()
    {
        var root = GameApp.UI!.GetView(View)!.GetGameObject()!;
        var selfSorting = Lua<string>("(function() local t = {} for i, row in ipairs(CourtyardControl.Catalogue()) do if row.type == "
            + Building.SelfSortingType + " then t[#t + 1] = 'Entry' .. i end end return '/' .. table.concat(t, '/') .. '/' end)()");
        return root.GetComponentsInChildren<Button>(false)
            .Where(b => b.SceneObject.Name.StartsWith("Entry", StringComparison.Ordinal) && b.SceneObject.ActiveInHierarchy
                && !selfSorting.Contains("/" + b.SceneObject.Name + "/", StringComparison.Ordinal))
            .ToList();
    }

    /// <summary>Free dry cells in view, nearest the screen's middle first.</summary>
    private static List<Vector3Int> FreeCellsInView() =>
        Grid.gridData.Keys.Where(c => Grid.CanBuild2(c, 1, 5))
            .Select(c => (Cell: c, At: ScreenOfCell(c)))
            .Where(p => p.At.x > 300 && p.At.x < 1140 && p.At.y > 200 && p.At.y < 560)
            .OrderBy(p => (p.At - new Vector2(720, 380)).SqrMagnitude)
            .Select(p => p.Cell).ToList();

    private static Vector2 ScreenOfCell(Vector3Int cell) => ScreenOf(Grid.GetWorldLocation(cell) + new Vector3(0f, 0.32f, 0f));

    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = Grid.GetCamera()!.WorldToScreenPoint(world);
        return new Vector2(s.x, s.y);
    }

    private string Picked(Vector2 at)
    {
        game.MovePointer(at.x, at.y);
        var pick = typeof(SceneObject).Assembly.GetType("CatDefence.Engine.ColliderPointerRouter")!.GetMethod("PickUnderPointer")!.Invoke(null, null) as Component;
        return pick == null ? "nothing" : pick.SceneObject.Name + " of " + pick.Transform.Parent?.SceneObject.Name + " layer " + pick.SceneObject.Layer;
    }

    private static bool Shown(string view, string node) =>
        GameApp.UI!.GetView(view)?.UIProxy?.FindComponentRectTransform(node) is { } rect && rect.SceneObject.ActiveInHierarchy;

    /// <summary>Clicks a shown node of a view; false when it is not shown.</summary>
    private bool ClickNode(string view, string node)
    {
        var rect = GameApp.UI!.GetView(view)?.UIProxy?.FindComponentRectTransform(node);
        if (rect == null || !rect.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        Click(rect.SceneObject);
        return true;
    }

    private void Click(SceneObject node)
    {
        var rect = (RectTransform)node.Transform;
        var at = RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        Pass(2);
    }

    private static T Lua<T>(string expression)
    {
        Vm.DoString("__soakCourtyard = " + expression, "soak");
        return Vm.GetGlobal<T>("__soakCourtyard");
    }

    private int Next(int below) => (int)(random.NextUInt() % (uint)below);

    private void Note(char action) => Trace += action;
}

/// <summary>
/// A device clock for a long headless run: real seconds follow the frames played, and the wall time
/// is real time plus whatever the player has moved the device's clock by.
/// </summary>
internal sealed class JumpingClock(DateTime startUtc) : IClockSource
{
    private double offset;

    public double RealSeconds => GameTime.UnscaledTime;

    public DateTime UtcNow => startUtc.AddSeconds(RealSeconds + offset);

    /// <summary>The device's clock is set on (or back) by this many seconds.</summary>
    public void Jump(double seconds) => offset += seconds;
}
