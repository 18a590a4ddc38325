/*
 * Tests two things kept per area or per cell: an area's environment score with its coloured
 * outline, and the buff that a buff building spreads over the square around it. Lua functions
 * stand in for the host script, supplying the starting score and recording which buildings are
 * told of an effect. The fixture's error list is checked at the end of the longer tests, so calls
 * for unknown areas or cells must pass quietly.
 */
using CatDefence.Engine;
using CatDefence.Game.Tests.Courtyard.Grid;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>Areas' environment scores and locks, and the buffs that buff buildings spread over cells.</summary>
[Collection("Engine")]
public sealed class AreasAndBuffsTests : IDisposable
{
    private static readonly int[][] One = { new[] { 1 } };

    private readonly LifeFixture world = new();

    public void Dispose() => world.Dispose();

    private GridManager Grid => world.Grid;

    private AreaEnvironment OneArea(int startScore)
    {
        // Must be defined before InitAreaScore runs, because the starting score is fetched through
        // it.
        world.Lua("function HostCallLua_GetAreaEnvironmentPoint(area) return " + startScore.ToString(System.Globalization.CultureInfo.InvariantCulture) + " end");
        var area = new Farin.Core.CourtyardAreaData { rootPos = new Vector3(1f, 2f, 5f) };
        area.keys.AddRange(new[] { new Vector3Int(1, 1, 0), new Vector3Int(1, 2, 0) });
        Grid.areaConfig = new Farin.Core.AreaConfig();
        Grid.areaConfig.Data.Add(area);
        Grid.InitAreaScore();
        AreaEnvironment holder = Grid.areaEnvironment[1];
        holder.greenTile = new ScriptableTileBase();
        holder.redTile = new ScriptableTileBase();
        return holder;
    }

    private Tile? Outline(int x, int y) => Grid.tileMaps[CourtyardMaps.AreaRangMap].GetTile(new Vector3Int(x, y, 0));

    [Fact]
    public void AnAreaTurnsFromRedToGreenAsItsScoreCrossesNoughtAndOnlyWhileOpenAndShown()
    {
        // The score runs from -3 to -2, 3 and 4. The outline is red below nought and green above,
        // and just one of the two texts is filled at a time.
        AreaEnvironment holder = OneArea(-3);
        Assert.Equal((-3, 0, true), (holder.score, holder.state, holder.isLock));
        Assert.Equal(new Vector3(1f, 2f, -28f), holder.pos);

        // Locked: the score moves, nothing is drawn.
        Grid.AddEnvironmentScore(1, 1);
        Assert.Null(Outline(1, 1));
        // Both steps are needed before anything is drawn: the area has to be open and its display
        // switched on.
        Grid.SetAreaLock(1, false);
        holder.SetIsShow(true);
        Assert.Same(holder.redTile, Outline(1, 2));
        Assert.Equal(("", "-2"), (holder.addText!.Text, holder.reduceText!.Text));

        Grid.AddEnvironmentScore(1, 5);
        Assert.Same(holder.greenTile, Outline(1, 1));
        Assert.Equal(("+3", ""), (holder.addText.Text, holder.reduceText.Text));
        Grid.AddEnvironmentScore(1, 1);
        Assert.Equal("+4", holder.addText.Text);
        Assert.Equal(4, Grid.GetEnvironmentScore(1));
        // An unknown area reads as 0, and adding to it is ignored without an error.
        Assert.Equal(0, Grid.GetEnvironmentScore(9));
        Grid.AddEnvironmentScore(9, 3);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void AnAreasBeachPatchStandsExactlyWhileTheAreaIsOpen()
    {
        OneArea(0);
        var beach = new SceneObject("beach_1").AddComponent<GraphPatch>();
        Grid.beachPatches[1] = beach;
        Grid.SetAreaLock(1, true);
        Assert.False(beach.SceneObject.ActiveSelf);
        Grid.SetAreaLock(1, false);
        Assert.True(beach.SceneObject.ActiveSelf);
        Assert.False(Grid.areaEnvironment[1].isLock);
    }

    [Fact]
    public void ABuffBuildingBlessesTheSquareAroundItsAnchorAndNothingWhileLocked()
    {
        BuffBuilding fountain = Make<BuffBuilding>(new Vector3Int(4, 4, 0), One, CourtyardBuildingTypes.Buff);
        // A range of 1 around (4, 4) covers x and y from 3 to 5. The house stands on (5, 5) and
        // (6, 5), so only one of its cells lies inside.
        fountain.rang = 1;
        fountain.buffId = 7;
        fountain.id = 30;
        fountain.uid = 1;
        fountain.InitRangRoot();
        // The stub notes each call as type and kind, so the table shows who was told and how
        // often.
        world.Lua("shown = {} function HostCallLua_GetBuffEffect(b) return 1 end function HostCallLua_ShowEffectType(b, kind) table.insert(shown, b.type .. ':' .. kind) end");
        Building house = Make<Building>(new Vector3Int(5, 5, 0), new[] { new[] { 1, 1 } }, 5);
        fountain.RefreshBuff(false);
        // The pair is the buff id and a second number, 30, which equals both the fountain's id and
        // its type. An untouched cell reads (0, 0), and a place without a cell (-1, -1).
        Assert.Equal((7, 30), Grid.GetBuffId(new Vector3Int(3, 3, 0)));
        Assert.Equal((7, 30), Grid.GetBuffId(new Vector3Int(5, 5, 0)));
        Assert.Equal((0, 0), Grid.GetBuffId(new Vector3Int(6, 5, 0)));
        Assert.Equal((-1, -1), Grid.GetBuffId(new Vector3Int(40, 40, 0)));
        // The fountain stands on its own square and takes its blessing too; the house once, on its one blessed cell.
        Assert.Equal(new object?[] { "30:4", "5:4", 2L }, world.Vm.DoString("return shown[1], shown[2], #shown", "test"));

        // Clearing the square resets its cells; the house takes its buffs again, and finds none.
        fountain.CleanBuff(false);
        // Clearing sets only the buff id to -1; the 30 stays, so test the first number to learn
        // whether a cell is blessed.
        Assert.Equal((-1, 30), Grid.GetBuffId(new Vector3Int(4, 4, 0)));
        Assert.Equal((-1, 30), Grid.GetBuffId(new Vector3Int(5, 5, 0)));

        fountain.isLock = true;
        fountain.RefreshBuff(false);
        // Refreshing a locked fountain writes nothing, so the cell keeps its cleared value.
        Assert.Equal((-1, 30), Grid.GetBuffId(new Vector3Int(4, 4, 0)));
        Assert.Empty(world.Errors);
    }

    /// <summary>A stamped building of the grid's node tree with the component <typeparamref name="T"/>.</summary>
    private T Make<T>(Vector3Int anchor, int[][] area, int type)
        where T : Building, new()
    {
        // Builds the nodes top, Root, then BuffRoot and BuildingRoot side by side, with the
        // component on a node below BuildingRoot.
        var top = new SceneObject(typeof(T).Name);
        top.Transform.SetParent(Grid.buildingsRoot);
        var root = new SceneObject("Root");
        root.Transform.SetParent(top.Transform);
        new SceneObject("BuffRoot").Transform.SetParent(root.Transform);
        var buildingRoot = new SceneObject("BuildingRoot");
        buildingRoot.Transform.SetParent(root.Transform);
        var art = new SceneObject("art");
        art.Transform.SetParent(buildingRoot.Transform);
        T b = art.AddComponent<T>();
        b.type = type;
        b.data = new BuildingAreaData { buildingName = "test", area = area.Select(r => r.ToList()).ToList() };
        b.SetPosition(anchor);
        // Type, data and position have to be set by now, because stamping takes the footprint and
        // world position from them.
        Grid.SetBuildingAreaByData(b.data, b.GetWorldPos(), b);
        return b;
    }
}
