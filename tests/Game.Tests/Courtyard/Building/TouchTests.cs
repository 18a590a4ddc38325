/*
 * Drives pointer input against a courtyard island and checks which building, if any, ends up
 * lifted. A test places a one-cell building at (4, 4), turns a world point into a screen point,
 * feeds mouse state, and steps the host so each change is processed in a frame of its own. The
 * outcome is read from two sides: the controller's flyingBuilding and covered cells, and Lua
 * tables that record clicks and tips. The label tests add an area whose score label overlaps the
 * building, to see which of the two receives the press.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>Pressing and releasing on a standing building, with the pointer, in the courtyard's edit mode.</summary>
[Collection("Engine")]
public sealed class TouchTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// island and none sees another's lifted building or Lua tables.
    /// </summary>
    private readonly CarryIsland island = new();

    public void Dispose() => island.Dispose();

    private Building Standing(int type = 5) => island.Place(island.Make(new[] { new[] { 1 } }, type), new Vector3Int(4, 4, 0));

    /// <summary>
    /// A full tap takes three frames: the pointer arrives, the button goes down, the button comes
    /// up. Without a step between press and release, the second feed would replace the first before
    /// a frame had seen it. The aim point lies 0.2 above the building's position.
    /// </summary>
    private void Tap(Building b)
    {
        Input.FeedMousePosition(island.ScreenOf(b.GetWorldPos() + new Vector3(0f, 0.2f, 0f)));
        island.Host.Step(0.02f);
        Input.FeedMouseButton(0, true);
        island.Host.Step(0.02f);
        Input.FeedMouseButton(0, false);
        island.Host.Step(0.02f);
    }

    [Fact]
    public void ATapLiftsTheBuildingFreesItsCellsAndOpensIt()
    {
        Building b = Standing();
        Tap(b);

        Assert.Same(b, island.Controller.flyingBuilding);
        Assert.True(b.isSelect && b.canMove);
        // Lifting releases the cell at once, while the building is still in the air, not when it
        // is later put down.
        Assert.False(island.Covered(4, 4));
        Assert.Equal(1L, island.Lua<long>("#clicked"));
    }

    [Fact]
    public void ABuildingThatMayNotMoveSaysSoAndStays()
    {
        Building b = Standing();
        b.moveable = false;
        Tap(b);

        Assert.Null(island.Controller.flyingBuilding);
        // A refused lift must leave the stamp in place: the cell stays covered, and the first
        // recorded tip is the key for a building that cannot move.
        Assert.True(island.Covered(4, 4));
        Assert.Equal(BuildingNodes.BuildingCanNotMoveKey, island.Lua<string>("tips[1]"));
    }

    [Fact]
    public void TypeTwoAndAPressJustAfterAnIconEffectAreIgnored()
    {
        Building lamp = Standing(Building.SelfSortingType);
        Tap(lamp);
        Assert.Null(island.Controller.flyingBuilding);

        // The same building becomes an ordinary type 5, so the only thing left to block the second
        // tap is the effect time set to now, a few hundredths of a second before the press.
        lamp.type = 5;
        lamp.lastShowEffectTime = GameTime.Time;
        Tap(lamp);
        Assert.Null(island.Controller.flyingBuilding);
        // The count spans both taps, so neither of them may have reported a click.
        Assert.Equal(0L, island.Lua<long>("#clicked"));
    }

    /// <summary>The type our building table gives a building.</summary>
    private static int TableType(int furnitureId)
    {
        // Columns are found by header name, so their order in the table may change. Rows are split
        // on plain commas, so a quoted comma would shift the columns. Single throws when the id is
        // missing or listed twice.
        string[] lines = File.ReadAllLines(Path.Combine(ScriptSide.ContentPath(""), "Config/CourtyardBuildingConfig.csv"));
        string[] header = lines[0].Split(',');
        int id = Array.IndexOf(header, "furnitureId"), type = Array.IndexOf(header, "type");
        string[] row = lines.Skip(1).Select(l => l.Split(',')).Single(r => r[id] == furnitureId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return int.Parse(row[type], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData(80201)]
    [InlineData(80202)]
    public void TheGardenLampAndTheCatStatueAreLiftedAsAnyDecorationIs(int furnitureId)
    {
        Building b = Standing(TableType(furnitureId));
        Tap(b);

        Assert.Same(b, island.Controller.flyingBuilding);
        Assert.False(island.Covered(4, 4));
    }

    /// <summary>An area whose score label stands over the building's middle, as a label does over whatever stands there.</summary>
    private AreaEnvironment LabelOver(Building b)
    {
        island.Vm.DoString("""
            scoreTips = {}
            function HostCallLua_GetAreaEnvironmentPoint(area) return 3 end
            function HostCallLua_ShowNoEnvironmentScoreTipView(score) scoreTips[#scoreTips + 1] = score end
            """, "area");
        // The label's root is the very point the tests press, 0.2 above the building, so label and
        // building compete for the same pointer position.
        var area = new Farin.Core.CourtyardAreaData { rootPos = b.GetWorldPos() + new Vector3(0f, 0.2f, 0f) };
        area.keys.Add(new Vector3Int(4, 4, 0));
        island.Grid.areaConfig = new Farin.Core.AreaConfig();
        island.Grid.areaConfig.Data.Add(area);
        island.Grid.InitAreaScore();
        // The single area added to the configuration is looked up under key 1, not 0.
        var holder = island.Grid.areaEnvironment[1];
        holder.CheckText();

        // The island's camera stands far enough in front to see the labels, as the courtyard's does.
        island.Camera.Transform.Position = new Vector3(0f, 3.5f, -50f);
        return holder;
    }

    [Theory]
    [InlineData(Building.DressEdit, 0.02f)]
    [InlineData(Building.DressPlay, 1.5f)]
    public void APressOnTheAreaLabelOverABuildingReachesTheBuilding(int dress, float hold)
    {
        Building b = Standing();
        LabelOver(b);
        island.Vm.DoString("dress = " + dress.ToString(System.Globalization.CultureInfo.InvariantCulture), "dress");

        Input.FeedMousePosition(island.ScreenOf(b.GetWorldPos() + new Vector3(0f, 0.2f, 0f)));
        island.Host.Step(0.02f);
        Input.FeedMouseButton(0, true);
        island.Host.Step(0.02f);
        // Holds the button in steps of 0.1 s. A hold of 0.02 still gets one step, while 1.5 gets
        // about fifteen, so the edit case is a short press and the play case a long one.
        for (float t = 0f; t < hold; t += 0.1f)
        {
            island.Host.Step(0.1f);
        }

        Input.FeedMouseButton(0, false);
        island.Host.Step(0.02f);

        Assert.Same(b, island.Controller.flyingBuilding);
        Assert.Equal(0L, island.Lua<long>("#scoreTips"));
    }

    [Fact]
    public void ATapOnTheAreaLabelOffEveryBuildingShowsItsScoreTip()
    {
        Building b = Standing();
        AreaEnvironment label = LabelOver(b);
        // Moves only the label, to cell (8, 1), while the building stays at (4, 4). The press
        // therefore meets the label alone.
        label.node!.Transform.Position = island.Grid.GetWorldLocation(new Vector3Int(8, 1, 0)) + new Vector3(0f, 0.2f, AreaEnvironment.LabelDepth);

        Input.FeedMousePosition(island.ScreenOf(label.node.Transform.Position));
        island.Host.Step(0.02f);
        Input.FeedMouseButton(0, true);
        island.Host.Step(0.02f);
        Input.FeedMouseButton(0, false);
        island.Host.Step(0.02f);

        // The 3 is the score returned by the Lua function in LabelOver, passed through to the tip.
        Assert.Equal(3L, island.Lua<long>("scoreTips[1]"));
        Assert.Null(island.Controller.flyingBuilding);
    }

    [Fact]
    public void ALiftedBuildingFollowsADragByTheCellItWasGrippedAt()
    {
        Building b = Standing();
        Tap(b);
        // Both points carry the same 0.2 offset, so their difference is exactly the way from the
        // building's cell to (7, 2).
        Vector3 grip = b.GetWorldPos() + new Vector3(0f, 0.2f, 0f);
        Vector3 to = island.Grid.GetWorldLocation(new Vector3Int(7, 2, 0)) + new Vector3(0f, 0.2f, 0f);

        Input.FeedMousePosition(island.ScreenOf(grip));
        Input.FeedMouseButton(0, true);
        island.Host.Step(0.02f);
        // Five moves, each a fifth of the way with a frame after it, make this a drag and not one
        // jump.
        for (int i = 1; i <= 5; i++)
        {
            Input.FeedMousePosition(island.ScreenOf(grip + ((to - grip) * (i / 5f))));
            island.Host.Step(0.05f);
        }

        Input.FeedMouseButton(0, false);
        island.Host.Step(0.02f);

        Assert.Equal(new Vector3Int(7, 2, 0), b.GetWorldGrid());
        // Letting go after a drag moves the building but does not set it down: it is still the
        // flying one.
        Assert.Same(b, island.Controller.flyingBuilding);
    }
}
