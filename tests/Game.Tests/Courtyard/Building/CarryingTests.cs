/*
 * Follows a building from being carried to being put down, cancelled or dropped. CarryIsland.Carry
 * hands it to SelectBuild, DrawCellArea marks the cells of its box and says whether they fit, and
 * GridManager decides the placing and writes the stamps. The tests read the result from the marker
 * nodes, the covered cells and the grid's dictionaries. The island, with its strip of water, is
 * new for each test, and the "Engine" collection keeps tests that share the static engine state
 * from running side by side.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The controller that carries a building: its markers, what fits, tap moves, and putting down.</summary>
[Collection("Engine")]
public sealed class CarryingTests : IDisposable
{
    // A strip of water across the island at y = 6, for bridges.
    private readonly CarryIsland island = new(Enumerable.Range(0, CarryIsland.Size).Select(x => new Vector3Int(x, 6, 0)).ToArray());

    public void Dispose() => island.Dispose();

    /// <summary>
    /// Markers are found by node name, "Available" or "DisAvailable", anywhere under the buildings.
    /// The search takes in inactive nodes too, so the ActiveSelf filter is what limits the result
    /// to those switched on.
    /// </summary>
    private SceneObject[] Markers(string state) =>
        island.Grid.buildingsRoot!.GetComponentsInChildren<Transform>(true)
            .Where(t => t.Name == state && t.SceneObject.ActiveSelf).Select(t => t.SceneObject).ToArray();

    [Fact]
    public void AFootprintGetsAMarkerOnEveryCellOfItsBoxButOnlyCoveredCellsDecideThePlacing()
    {
        // The footprint's empty corner falls on a cell another building covers.
        island.Place(island.Make(new[] { new[] { 1 } }, id: 80201), new Vector3Int(3, 2, 0));
        // Row 0 is the top one, with the higher y. At anchor (2, 2) the shape covers (2, 3), (3,
        // 3) and (2, 2), and its empty corner falls on the taken cell (3, 2).
        Building b = island.Make(new[] { new[] { 1, 1 }, new[] { 1, 0 } });
        island.Carry(b, new Vector3Int(2, 2, 0));

        // The two answers differ on purpose: DrawCellArea speaks for the whole box, while
        // CanPlaceSelectBuilding leaves out cells the footprint does not use.
        Assert.False(island.Controller.DrawCellArea(new Vector3Int(2, 2, 0)));
        Assert.True(island.Grid.CanPlaceSelectBuilding());
        Assert.Equal(3, Markers("Available").Length);
        Assert.Single(Markers("DisAvailable"));
    }

    [Fact]
    public void ABridgeGoesOverWaterWithItsHeadsOnTheBanksAndShowsNoMarkerOnItsHeads()
    {
        // A bridge's footprint holds 3 for a head and 2 for the deck. At (4, 5) the heads lie on y
        // 5 and 7 and the deck on the water at y 6.
        Building bridge = island.Make(new[] { new[] { 3 }, new[] { 2 }, new[] { 3 } }, Building.BridgeType, 82701);
        island.Carry(bridge, new Vector3Int(4, 5, 0));

        Assert.True(island.Controller.DrawCellArea(new Vector3Int(4, 5, 0)));
        Assert.True(island.Grid.CanPlaceSelectBuilding());
        // Only the deck cell has a marker, so a bridge of three cells shows one.
        Assert.Single(Markers("Available"));
        Assert.Empty(Markers("DisAvailable"));

        // One row along: a head in the water, and every marker turns red.
        bridge.SetPosition(new Vector3Int(4, 4, 0));
        // The cells are now y 4 to 6: the deck lies over land and the upper head is in the water.
        Assert.False(island.Controller.DrawCellArea(new Vector3Int(4, 4, 0)));
        Assert.Empty(Markers("Available"));
        Assert.Single(Markers("DisAvailable"));

        // Moved back and drawn again before placing, so that the markers and the position agree on
        // the same cell.
        bridge.SetPosition(new Vector3Int(4, 5, 0));
        island.Controller.DrawCellArea(new Vector3Int(4, 5, 0));
        island.Grid.PlaceBuilding();
        Assert.Equal(BridgeType.HadBuilt, island.Grid.bridgeData[new Vector3Int(4, 6, 0)]);
        Assert.Equal(BridgeType.Head, island.Grid.bridgeData[new Vector3Int(4, 7, 0)]);
        Assert.Equal(BridgeType.Head, island.Grid.bridgeData[new Vector3Int(4, 5, 0)]);
        Assert.True(island.Covered(4, 6));
        // The heads are recorded in bridgeData but do not count as covered; only the deck does.
        Assert.False(island.Covered(4, 5));
        Assert.Empty(Markers("Available"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ABridgesArrowsSitAtTheEdgesOfItsDeckInBothOrientations(int turns)
    {
        // The arrow template names RoadDirectionPrefab as a component type, so its assembly is
        // registered before Carry brings the arrows in.
        ComponentTypes.RegisterAssembly(typeof(RoadDirectionPrefab).Assembly);
        Building bridge = island.Make(new[] { new[] { 3, 2, 2, 3 } }, Building.BridgeType, 82701);
        island.Carry(bridge, new Vector3Int(4, 4, 0));
        for (int i = 0; i < turns; i++)
        {
            bridge.SetRotation(Building.NextRotation);
        }

        // The deck's cells, from the footprint as it now lies.
        List<List<int>> area = bridge.GetBuildingArea()!;
        // The anchor is read after the turns, because a bridge steps to another cell when it
        // turns.
        Vector3Int g = bridge.GetWorldGrid();
        var deck = new List<Vector3Int>();
        // Columns run along x and rows run down along y, shifted by the building's offsets.
        // Unturned, the deck of this strip at (4, 4) is (5, 4) and (6, 4).
        Building.ForEachUsedCell(area, (r, c) =>
        {
            if (area[r][c] == BuildingAreaData.BridgeDeck)
            {
                deck.Add(new Vector3Int(g.x + c - bridge.offsetX, g.y + bridge.offsetY - r, 0));
            }
        });
        Assert.Equal(2, deck.Count);
        // The far edges are one past the last cell, since a cell's location is its near corner.
        // For the unturned deck this gives left 5, right 7, bottom 4 and top 5.
        int left = deck.Min(c => c.x), right = deck.Max(c => c.x) + 1, bottom = deck.Min(c => c.y), top = deck.Max(c => c.y) + 1;

        Vector3 P(int x, int y) => island.Grid.GetWorldLocation(new Vector3Int(x, y, 0));
        Vector3 Arrow(string name) => bridge.Root!.GetComponentsInChildren<Transform>(true).Single(t => t.Name == name).Position;
        // Each arrow sits at the middle of one deck edge, moved outwards by 0.16 and 0.08, an
        // eighth of the cell's width and height.
        AssertNear((P(left, top) + P(right, top)) * 0.5f + new Vector3(-0.16f, 0.08f, 0f), Arrow("UP"));
        AssertNear((P(right, top) + P(right, bottom)) * 0.5f + new Vector3(0.16f, 0.08f, 0f), Arrow("Right"));
        AssertNear((P(left, top) + P(left, bottom)) * 0.5f + new Vector3(-0.16f, -0.08f, 0f), Arrow("Left"));
        AssertNear((P(right, bottom) + P(left, bottom)) * 0.5f + new Vector3(0.16f, -0.08f, 0f), Arrow("Down"));

        // The points are compared by distance, as the sums on the two sides may round differently.
        static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void PuttingDownStampsRegistersAndLeavesNoMarkersAndTheBuildingAtItsOrder()
    {
        Building b = island.Make(new[] { new[] { 1, 1 } });
        island.Carry(b, new Vector3Int(2, 2, 0));
        // While carried the building has an order of its own; putting it down has to give back the
        // grid's startOrder.
        Assert.Equal(SelectBuild.CarriedOrder, b.GetRedererOrder());
        Assert.Same(b, island.Controller.flyingBuilding);
        Assert.True(island.Grid.CanPlaceSelectBuilding());

        island.Grid.PlaceBuilding();

        Assert.Null(island.Controller.flyingBuilding);
        Assert.True(b.isPlaced);
        Assert.Equal(new Vector2Int(2, 2), b.original);
        Assert.Equal(island.Grid.startOrder, b.GetRedererOrder());
        // One row of two columns at (2, 2) covers x 2 and 3.
        Assert.True(island.Covered(2, 2) && island.Covered(3, 2));
        Assert.Same(b, island.Grid.buildingDict["2,2,2"]);
        Assert.Empty(Markers("Available"));
        Assert.Empty(Markers("DisAvailable"));
        Assert.Equal(0f, b.Transform.LocalPosition.y);
    }

    [Fact]
    public void AnotherBuildingCannotGoWhereOneStands()
    {
        island.Place(island.Make(new[] { new[] { 1 } }), new Vector3Int(5, 5, 0));
        Building b = island.Make(new[] { new[] { 1, 1 } });
        // At (4, 5) the two cells reach x 5, where the other building stands; at (3, 5) they end
        // at x 4 and are free.
        island.Carry(b, new Vector3Int(4, 5, 0));
        Assert.False(island.Grid.CanPlaceSelectBuilding());
        // The grid is told the new cell as well as the building; SetPosition on its own is not
        // what redraws the markers.
        island.Grid.SetSelectBuidDrawCellArea(new Vector3Int(3, 5, 0));
        b.SetPosition(new Vector3Int(3, 5, 0));
        Assert.True(island.Grid.CanPlaceSelectBuilding());
    }

    [Fact]
    public void ATapMovesTheCarriedBuildingAndAHeldReleaseDoesNot()
    {
        Building b = island.Make(new[] { new[] { 1 } });
        island.Carry(b, new Vector3Int(2, 2, 0));
        // The cell's location is raised by half the cell height, so the press lands inside (6, 3)
        // and not on its corner.
        Vector2 target = island.ScreenOf(island.Grid.GetWorldLocation(new Vector3Int(6, 3, 0)) + new Vector3(0f, 0.32f, 0f));

        Input.FeedMousePosition(target);
        Input.FeedMouseButton(0, true);
        // The button stays down for four steps of 0.1 s, so the release after them ends a hold,
        // not a tap.
        island.Host.Step(0.1f);
        for (int i = 0; i < 3; i++)
        {
            island.Host.Step(0.1f);
        }

        Input.FeedMouseButton(0, false);
        island.Host.Step(0.02f);
        Assert.Equal(new Vector3Int(2, 2, 0), b.GetWorldGrid());

        // Same point, but pressed and released within two steps of 0.02 s: this counts as a tap
        // and moves the building.
        Input.FeedMouseButton(0, true);
        island.Host.Step(0.02f);
        Input.FeedMouseButton(0, false);
        island.Host.Step(0.02f);
        Assert.Equal(new Vector3Int(6, 3, 0), b.GetWorldGrid());
    }

    [Fact]
    public void WithoutShowingTheControllerStillAnswersButDrawsNothing()
    {
        Building b = island.Make(new[] { new[] { 1, 1 } });
        b.SetPosition(new Vector3Int(1, 1, 0));
        b.SetSelect(true);
        // The false argument turns showing off. The controller is called directly because Carry
        // goes through the grid instead.
        island.Controller.SetSelectBuilde(b, island.Camera, island.Grid, false, Vector3Int.Zero);

        Assert.True(island.Controller.DrawCellArea(new Vector3Int(1, 1, 0)));
        // The buildable cells end at x 11, and the second cell of this footprint would lie at x
        // 12.
        Assert.False(island.Controller.DrawCellArea(new Vector3Int(11, 1, 0)));
        Assert.Empty(Markers("Available"));
        Assert.Empty(Markers("DisAvailable"));
    }

    [Fact]
    public void CarryingASecondNewBuildingDropsTheFirst()
    {
        Building first = island.Make(new[] { new[] { 1 } });
        island.Carry(first, new Vector3Int(1, 1, 0));
        Building second = island.Make(new[] { new[] { 1 } }, id: 80502);
        island.Carry(second, new Vector3Int(3, 3, 0));
        // A step is run before looking, so that the removal of the first building has taken
        // effect.
        island.Host.Step();

        // An engine object converts to false once it is destroyed, which is what this tests; the
        // C# reference itself is not null.
        Assert.False(first);
        Assert.Same(second, island.Controller.flyingBuilding);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TakingUpAnotherBuildingAsksTheScriptsFirstAboutOneMovedToAFreeCell(bool takenOver)
    {
        // Replaces the fixture's function with one that counts its calls and gives the answer
        // under test: true means the scripts take over the moved building.
        island.Vm.DoString("asked = 0 function HostCallLua_PlacedLastBuilding(c) asked = asked + 1 return " + (takenOver ? "true" : "false") + " end", "test");
        Building moved = island.Place(island.Make(new[] { new[] { 1 } }), new Vector3Int(1, 1, 0));
        Vector3Int here = island.Grid.GetGridLocation(moved.GetWorldPos());
        // The offset between the anchor and the grid cell of the building's world position is
        // handed over, as Carry does for a new building.
        moved.SetSelect(new Vector3Int(1 - here.x, 1 - here.y, 0));
        moved.SetPosition(new Vector3Int(5, 5, 0));
        island.Grid.SetSelectBuidDrawCellArea(new Vector3Int(5, 5, 0));

        Building next = island.Make(new[] { new[] { 1 } }, id: 80502);
        island.Carry(next, new Vector3Int(8, 8, 0));

        Assert.Equal(1, island.Lua<int>("asked"));
        if (takenOver)
        {
            // The scripts decide about the moved building; the new one waits and shows nothing yet.
            Assert.Same(moved, island.Controller.flyingBuilding);
            Assert.DoesNotContain(next.Transform.GetComponentsInChildren<Transform>(true), t => t.Name == "Available");
            // Placing the moved building frees the controller, and SetTempSelect then takes up the
            // one that was waiting. In the other order the controller would still be holding the
            // first.
            island.Grid.PlaceBuilding();
            island.Controller.SetTempSelect();
            Assert.True(island.Covered(5, 5));
        }
        else
        {
            // With the answer false the move is cancelled: the building goes back to its old cell
            // and is stamped there.
            Assert.Equal(new Vector3Int(1, 1, 0), moved.GetWorldGrid());
            Assert.True(island.Covered(1, 1));
        }

        // The cell the building did not end up on must be free: its old one if taken over, the new
        // one if sent back.
        Assert.False(island.Covered(takenOver ? 1 : 5, takenOver ? 1 : 5));
        Assert.Same(next, island.Controller.flyingBuilding);
        // Either way the moved building stays registered.
        Assert.Contains(island.Grid.buildingDict.Values, b => b == moved);
    }

    [Fact]
    public void AnArrowTemplateWithoutOneArrowStillPlacesAndTintsTheOthersByTheirNames()
    {
        // The folder name carries a new GUID, so runs at the same time do not share it.
        string root = Path.Combine(Path.GetTempPath(), "catdefence-arrows-" + Guid.NewGuid().ToString("N"));
        string map = Path.Combine(root, "Prefab", "Courtyard", "Map");
        Directory.CreateDirectory(map);
        try
        {
            // The arrow group of the game's content, without its "UP" arrow.
            File.WriteAllText(Path.Combine(map, "DirectionPrefab.prefab"), """
                name: DirectionPrefab
                components:
                  - type: RoadDirectionPrefab
                children:
                  - name: Right
                    components: [{ type: SpriteRenderer }]
                  - name: Left
                    components: [{ type: SpriteRenderer }]
                  - name: Down
                    components: [{ type: SpriteRenderer }]
                """);
            ComponentTypes.RegisterAssembly(typeof(RoadDirectionPrefab).Assembly);
            // The temporary root is listed before the game's content, so its arrow template is the
            // one used while other assets still come from the game. CarryIsland.Dispose puts the
            // old roots back.
            AssetCatalog.SetContentRoots(root, ScriptSide.ContentPath(""));

            Building b = island.Make(new[] { new[] { 1 } });
            island.Carry(b, new Vector3Int(2, 2, 0));
            Transform right = b.Root!.GetComponentsInChildren<Transform>(true).Single(t => t.Name == "Right");
            // The right edge of cell (2, 2) runs between the grid corners (3, 3) and (3, 2), and
            // the arrow belongs at its middle.
            Vector3 edge = (island.Grid.GetWorldLocation(new Vector3Int(3, 3, 0)) + island.Grid.GetWorldLocation(new Vector3Int(3, 2, 0))) * 0.5f;
            Assert.Equal(edge + new Vector3(0.16f, 0.08f, 0f), right.Position);

            // A road coming from the left neighbour tints the "Left" arrow, whatever is missing before it.
            RoadDirectionPrefab arrows = right.Parent!.GetComponent<RoadDirectionPrefab>()!;
            arrows.gridPos = new Vector3Int(5, 5, 0);
            arrows.ChangeDirection(new Vector3Int(1, 0, 0));
            // The missing arrow leaves its slot empty instead of moving the others up: Right stays
            // at 1, Left at 2 and Down at 3, so a direction still picks the right arrow.
            Assert.Null(arrows.directionPrefabList[0]);
            Assert.Equal(new[] { "Right", "Left", "Down" }, arrows.directionPrefabList.Skip(1).Select(r => r!.Name));
            Assert.Equal(arrows.directionColor, arrows.directionPrefabList[2]!.Color);
            Assert.Equal(Color.White, arrows.directionPrefabList[3]!.Color);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
