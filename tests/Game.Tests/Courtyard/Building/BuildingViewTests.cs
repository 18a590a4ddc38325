/*
 * Checks what a Building shows: its art, scaffold, range tiles and badges. The tests place
 * buildings on a CarryIsland and call the view methods directly; one theory patches a step through
 * PatchTable and calls a method that has to go through it. PatchTable and the island's engine
 * state are static, so patches are removed in a finally block and the class runs in the "Engine"
 * collection.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// How a building shows and its scaffold: each building draws itself, and the steps its looks are made of
/// stay the building's own, so that a script's patch on one of them changes what shows.
/// </summary>
[Collection("Engine")]
public sealed class BuildingViewTests : IDisposable
{
    private static readonly int[][] One = { new[] { 1 } };

    private readonly CarryIsland island = new();

    public void Dispose() => island.Dispose();

    [Fact]
    public void ACopyOfABuildingShowsItselfAndNotTheOneItWasCopiedFrom()
    {
        // Pictures are needed here: without them Make leaves m_renderer null, and there would be
        // no art to hide.
        Building first = island.Place(island.Make(One, pictures: 2), new Vector3Int(2, 2, 0));
        first.ShowConstruction(true, Building.ConstructionScaffold);
        Assert.True(first.IsConstructioning());
        Assert.False(first.m_renderer!.Enabled);

        // The whole tree is copied from its top node while the scaffold stands, the moment when a
        // reference left on the first building would do the most harm.
        SceneObject copyTop = EngineObject.Instantiate(first.transformRoot!.SceneObject);
        // The search includes inactive nodes, and Single fails if the copy held more than one
        // Building.
        Building copy = copyTop.GetComponentsInChildren<Building>(true).Single();
        Assert.NotSame(first.m_renderer, copy.m_renderer);
        // The scaffold state is not carried over, so the copy can show its art while the first
        // one's stays hidden.
        Assert.False(copy.IsConstructioning());

        copy.SetBuildingVisiable(true);
        Assert.True(copy.m_renderer!.Enabled);
        Assert.False(first.m_renderer.Enabled);

        // The two are now changed in opposite directions: the copy is hidden and the first loses
        // its scaffold. Were a renderer shared, one of the next two checks would fail.
        copy.SetTransparent(true, false);
        first.ShowConstruction(false, Building.ConstructionScaffold);
        Assert.False(copy.m_renderer.Enabled);
        Assert.True(first.m_renderer.Enabled);
        Assert.DoesNotContain(island.Logged, m => m.Kind is LogKind.Error or LogKind.Exception);
    }

    // An L of three cells, and tiles fewer than, as many as and more than its cells: each used cell, row by
    // row, takes the next tile while they last; a tile past the cells stays where it was.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ARefreshLaysTheTilesOnTheCellsTheFootprintCoversInOrder(int tileCount)
    {
        int[][] ell = { new[] { 1, 1 }, new[] { 1, 0 } };
        Building b = island.Place(island.Make(ell), new Vector3Int(3, 4, 0));
        // A point far off the island, so a tile that was never moved can be told from one laid on
        // a cell.
        var away = new Vector3(-50f, -50f, 0f);
        b.rangList = [.. Enumerable.Range(0, tileCount).Select(i => new BuidlingRang(new SceneObject("rang" + i).Transform, null))];
        b.rangInteractList = [.. Enumerable.Range(0, tileCount).Select(i => new SceneObject("interact" + i))];
        foreach (BuidlingRang tile in b.rangList)
            tile.SetPosition(away);
        foreach (SceneObject tile in b.rangInteractList)
            tile.Transform.Position = away;

        b.RefreshRang();
        b.RefreshInteractRang();

        // The expected order comes from the building's own list of covered cells, which leaves out
        // the empty corner of the L: three cells, not four.
        List<Vector3Int> cells = b.GetBuidlingPosList();
        Assert.Equal(3, cells.Count);
        for (int i = 0; i < tileCount; i++)
        {
            // With two tiles the third cell goes without one; with four, the tile at index 3 has
            // no cell and must still be away.
            Vector3 expected = i < cells.Count ? GridManager.Instance.GetWorldLocation(cells[i]) : away;
            // A range tile is laid at z 0, while an interact tile takes the cell's full world
            // location.
            Assert.Equal(new Vector3(expected.x, expected.y, 0f), b.rangList[i].transform.Position);
            Assert.Equal(expected, b.rangInteractList[i].Transform.Position);
        }
        Assert.DoesNotContain(island.Logged, m => m.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>Each row: the step a script patches, and a call whose work goes through that step.</summary>
    public static TheoryData<string, Action<Building>> PatchedSteps => new()
    {
        { nameof(Building.SetRenderColor), b => b.SetTransparent(true, false) },
        { nameof(Building.SetBuildingVisiable), b => b.SetRenderColor(Color.White) },
        { nameof(Building.SetBuildingVisiable), b => b.SetNormal() },
        { nameof(Building.IsConstructioning), b => b.SetBuildingVisiable(true) },
        { nameof(Building.SetShadowAcitive), b => b.SetNormal() },
        { nameof(Building.ShowLight), b => b.CheckLightRoot() },
        { nameof(Building.ShowLight), b => b.SetBuildingVisiable(true) },
        { nameof(Building.LoadConstruction), b => b.ShowConstruction(true, Building.ConstructionScaffold) },
        { nameof(Building.GetConstructionPath), b => b.ShowConstruction(true, Building.UpgradeScaffold) },
        { nameof(Building.SetConstructionRotation), b => b.ShowConstruction(true, Building.UnlockScaffold) },
        { nameof(Building.SetConstructionColor), b => b.ShowConstruction(true, Building.ConstructionScaffold) },
        { nameof(Building.CreateRang), b => b.ShowRang(true) },
        { nameof(Building.SetBuildingVisiable), b => b.ShowRang(true) },
        { nameof(Building.SetConstructionColor), b => b.ShowRang(true) },
        { nameof(Building.GetRangCenter), b => b.ShowRang(true) },
        { nameof(Building.CheckCanClick), b => b.ShowRang(false) },
        { nameof(Building.CreateInteractRang), b => b.ShowInteractRang(true) },
        { nameof(Building.SetConstructionColor), b => b.ShowInteractRang(true) },
        { nameof(Building.RefreshWorkUI), b => b.SetHideWorkUI(false) },
        { nameof(Building.RefreshEnvironmentUI), b => b.ShowUIRoot(true, false) },
        { nameof(Building.AddAstarBlock), b => { b.GraphPatch = new SceneObject("patch").AddComponent<GraphPatch>(); b.ShowConstruction(true, Building.ConstructionScaffold); } },
    };

    /// <summary>
    /// The template's range root, with the type badge in it, under the building's "Root", and its UI
    /// root with the no-road badge.
    /// </summary>
    private static Building Dressed(Building b)
    {
        // The nodes are named and parented before InitRangRoot and InitUIRoot are called, and the
        // range root hangs under "Root" while the UI root hangs under the top node.
        var rang = new SceneObject("RangRoot");
        rang.Transform.SetParent(b.transformRoot!.Find("Root"));
        var badge = new SceneObject("BuildingIcon");
        badge.Transform.SetParent(rang.Transform);
        badge.AddComponent<SpriteRenderer>();
        b.InitRangRoot();
        var ui = new SceneObject("UIRoot");
        ui.Transform.SetParent(b.transformRoot);
        new SceneObject("WorkUI").Transform.SetParent(ui.Transform);
        b.InitUIRoot();
        return b;
    }

    /// <summary>
    /// Looked up afresh by path, so the tests see the node itself and not a reference the building
    /// keeps.
    /// </summary>
    private static SceneObject NoRoadBadge(Building b) => b.transformRoot!.Find("UIRoot/WorkUI")!.SceneObject;

    [Fact]
    public void TheNoRoadBadgeShowsWhileTheBuildingCannotWorkUnlessHeldBack()
    {
        Building b = Dressed(island.Place(island.Make(One, pictures: 2), new Vector3Int(2, 2, 0)));
        // The field alone changes nothing on screen; RefreshWorkUI is what turns it into a shown
        // or hidden badge.
        b.workable = false;
        b.RefreshWorkUI();
        Assert.True(NoRoadBadge(b).ActiveSelf);

        // Holding back hides the badge at once, and the refresh that follows must not bring it
        // back although the building still cannot work.
        b.SetHideWorkUI(true);
        Assert.False(NoRoadBadge(b).ActiveSelf);
        b.RefreshWorkUI();
        Assert.False(NoRoadBadge(b).ActiveSelf);

        // Letting go shows the badge without a separate refresh, because workable is still false.
        b.SetHideWorkUI(false);
        Assert.True(NoRoadBadge(b).ActiveSelf);
        b.workable = true;
        b.RefreshWorkUI();
        Assert.False(NoRoadBadge(b).ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(PatchedSteps))]
    public void APatchOnAStepOfTheLooksIsWhatTheLooksUse(string step, Action<Building> call)
    {
        // Dressed adds the range root and badges, since some of the calls in PatchedSteps work on
        // them.
        Building b = Dressed(island.Place(island.Make(One, pictures: 2), new Vector3Int(2, 2, 0)));
        var seen = new List<Building>();
        // The method is found by name alone, and only its return type is used, to build an answer
        // of the right type: false for a bool, zero for a number, null for void or a class.
        Type returns = typeof(Building).GetMethods().First(m => m.Name == step).ReturnType;
        // A patch answers in place of the step: a real template path, else the type's plain value.
        object? answer = returns == typeof(string) ? "Prefab/Courtyard/Construction/Construction1_1.prefab"
            : returns.IsValueType && returns != typeof(void) ? Activator.CreateInstance(returns) : null;
        // While installed, the patch runs in place of the step and receives the building as its
        // first argument.
        PatchTable.Install(typeof(Building), step, args =>
        {
            seen.Add((Building)args[0]!);
            return answer;
        });
        // The table is shared by the whole process, so a patch left behind by a failing call would
        // change the tests that run after it.
        try
        {
            call(b);
        }
        finally
        {
            PatchTable.Remove(typeof(Building), step);
        }

        // An empty list would mean the call reached the step's body without asking the patch
        // table. Each entry must also be this building, not another one.
        Assert.NotEmpty(seen);
        Assert.All(seen, s => Assert.Same(b, s));
        Assert.Equal(0, PatchTable.InstalledCount);
    }

    [Fact]
    public void APatchThatSaysAScaffoldStandsKeepsTheArtHidden()
    {
        Building b = island.Place(island.Make(One, pictures: 2), new Vector3Int(2, 2, 0));
        // No scaffold is ever put up here. The patched answer alone has to keep the art hidden,
        // which shows that SetBuildingVisiable asks IsConstructioning instead of reading its own
        // state.
        PatchTable.Install(typeof(Building), nameof(Building.IsConstructioning), _ => true);
        try
        {
            b.SetBuildingVisiable(true);
            Assert.False(b.m_renderer!.Enabled);
        }
        finally
        {
            PatchTable.Remove(typeof(Building), nameof(Building.IsConstructioning));
        }

        // The same call with the patch gone shows the art, so nothing the patch caused has stuck.
        b.SetBuildingVisiable(true);
        Assert.True(b.m_renderer.Enabled);
    }
}
