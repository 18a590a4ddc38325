using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>The island's cats and buildings drawn in one depth order.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class DepthOrderTests
{
    /// <summary>
    /// A cat behind the cat house is hidden by it and a cat in front of it hides it, the windows'
    /// night glow included: every part of a building keeps to the building's place in the order.
    /// </summary>
    [Fact]
    public void ACatBehindABuildingIsDrawnBeforeItAndACatInFrontAfterIt()
    {
        using var game = GameHarness.Boot(LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(CourtyardWalker.View) != null), "the courtyard never opened");
        game.Step(5);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.DoString("""
            CourtyardDaylight.LookAt(22)
            Profile.AddCurrency("gold", 1000)
            assert(CourtyardControl:StartCarry(80501))
            DepthHouse = CourtyardControl.carry.building
            local cell = CS.CatDefence.Engine.Vector3Int(0, 7, 0)
            DepthHouse:SetPosition(cell)
            CS.GridManager.Instance:SetSelectBuidDrawCellArea(cell)
            assert(CourtyardControl:Confirm())
            local state = CourtyardLife.State(DepthHouse)
            state.job.finish = CourtyardClock.Seconds()
            CourtyardLife.Finish(DepthHouse)
            CourtyardLife.Confirm(DepthHouse)
            """, "test");
        game.Step(5);

        // Two of the cats stand still, one on the cell behind the house's back corner, one in front of its front corner.
        vm.DoString("""
            local grid = CS.GridManager.Instance
            local spots = { { 1, 9 }, { 1, 6 } }
            for i = 1, 2 do
              local cat = CourtyardCats.cats[i]
              cat.state = "rest"
              cat.until_ = 1e9
              cat.mover:SetPath(nil)
              local w = grid:GetWorldLocation(CS.CatDefence.Engine.Vector3Int(spots[i][1], spots[i][2], 0))
              cat.transform.Position = CS.CatDefence.Engine.Vector3(w.x, w.y + 0.32, 0)
              cat.mover.destination = cat.transform.Position
            end
            DepthBehind, DepthFront = CourtyardCats.cats[1].anim, CourtyardCats.cats[2].anim
            """, "test");
        game.Step(5);

        var house = vm.GetGlobal<Building>("DepthHouse")!;
        var order = RenderPipeline.VisibleRenderers(GridManager.Instance.GetCamera()!);
        int behind = order.IndexOf(vm.GetGlobal<RigAnimator>("DepthBehind")!), front = order.IndexOf(vm.GetGlobal<RigAnimator>("DepthFront")!);
        // The building's own parts; the state icons over it are drawn over the whole island.
        var overlays = house.transformRoot!.Find("UIRoot")!;
        var parts = house.transformRoot.GetComponentsInChildren<Renderer>(false).Where(r => order.Contains(r) && !r.Transform.IsChildOf(overlays)).ToList();
        Assert.Contains(parts, r => r.SceneObject.Name.StartsWith("AddLight", StringComparison.Ordinal));
        Assert.True(behind >= 0 && front >= 0, "a cat is not drawn");
        Assert.All(parts, r => Assert.InRange(order.IndexOf(r), behind + 1, front - 1));
    }

    /// <summary>
    /// A cat walking behind the cat house, along its side and out in front, and back, is drawn on the
    /// side of the house that its spot of that frame gives, at every frame: also in the frame it steps
    /// from behind the house to in front or back, at a low frame rate as at a high one.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    public void AWalkingCatIsDrawnOnTheSideOfTheHouseWhereItStandsEveryFrame(int framesPerSecond)
    {
        using var game = GameHarness.Boot(LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(CourtyardWalker.View) != null), "the courtyard never opened");
        game.Step(5);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.DoString("""
            Profile.AddCurrency("gold", 1000)
            assert(CourtyardControl:StartCarry(80501))
            DepthHouse = CourtyardControl.carry.building
            local cell = CS.CatDefence.Engine.Vector3Int(0, 7, 0)
            DepthHouse:SetPosition(cell)
            CS.GridManager.Instance:SetSelectBuidDrawCellArea(cell)
            assert(CourtyardControl:Confirm())
            local state = CourtyardLife.State(DepthHouse)
            state.job.finish = CourtyardClock.Seconds()
            CourtyardLife.Finish(DepthHouse)
            CourtyardLife.Confirm(DepthHouse)
            """, "test");
        game.Step(5);

        // The other cats rest far away; the first walks a set path and looks for no other.
        vm.DoString("""
            local E = CS.CatDefence.Engine
            for i = 2, #CourtyardCats.cats do
              local c = CourtyardCats.cats[i]
              c.state = "rest"
              c.until_ = 1e9
              c.mover:SetPath(nil)
              c.transform.Position = E.Vector3(-30, -30, 0)
            end
            local cat = CourtyardCats.cats[1]
            cat.state = "walk"
            cat.mover.canSearch = false
            Walker, WalkerNode, WalkerMover = cat.anim, cat.transform, cat.mover
            """, "test");
        int[][] cells = [[1, 10], [4, 10], [4, 5], [1, 5], [4, 5], [4, 10], [1, 10]];
        var path = cells.Select(c => GridManager.Instance.GetWorldLocation(new Vector3Int(c[0], c[1], 0)))
            .Select(w => new Vector3(w.x, w.y + 0.32f, 0f)).ToList();
        var node = vm.GetGlobal<Transform>("WalkerNode")!;
        node.Position = path[0];
        vm.GetGlobal<PathMover>("WalkerMover")!.SetPath(path);

        var house = vm.GetGlobal<Building>("DepthHouse")!;
        var cat = vm.GetGlobal<RigAnimator>("Walker")!;
        var overlays = house.transformRoot!.Find("UIRoot")!;
        string Side()
        {
            var order = RenderPipeline.VisibleRenderers(GridManager.Instance.GetCamera()!);
            var parts = house.transformRoot.GetComponentsInChildren<Renderer>(false)
                .Where(r => order.Contains(r) && !r.Transform.IsChildOf(overlays)).Select(r => order.IndexOf(r)).ToList();
            int at = order.IndexOf(cat);
            return at < parts.Min() ? "behind the house" : at > parts.Max() ? "in front of the house" : "among the house's parts";
        }

        var seen = new HashSet<string>();
        for (int frame = 0; frame < 16 * framesPerSecond; frame++)
        {
            game.Step(1, 1f / framesPerSecond);
            Vector3 drawnAt = node.Position;
            string drawn = Side();
            // Where a cat resting on this very spot is drawn.
            node.Position = new Vector3(drawnAt.x, drawnAt.y, GridManager.Instance.GetSortZByPosition(new Vector3(drawnAt.x, drawnAt.y, 0f)));
            string still = Side();
            node.Position = drawnAt;
            Assert.True(drawn == still, $"frame {frame}: the cat at ({drawnAt.x:F2}, {drawnAt.y:F2}) is drawn {drawn}, a cat resting there {still}");
            seen.Add(drawn);
        }

        Assert.Contains("behind the house", seen);
        Assert.Contains("in front of the house", seen);
    }

    /// <summary>Fish stalls beside the cat committee, in front of it on two sides and behind it: each is drawn on its own side of it.</summary>
    [Fact]
    public void BuildingsOnNeighbouringCellsAreDrawnBackToFront()
    {
        using var game = GameHarness.Boot(LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(CourtyardWalker.View) != null), "the courtyard never opened");
        game.Step(5);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.DoString("""
            Profile.AddCurrency("gold", 100000)
            Profile.AddCurrency("diamond", 1000)
            local function Put(id, x, y)
              assert(CourtyardControl:StartCarry(id))
              local b = CourtyardControl.carry.building
              local cell = CS.CatDefence.Engine.Vector3Int(x, y, 0)
              b:SetPosition(cell)
              CS.GridManager.Instance:SetSelectBuidDrawCellArea(cell)
              assert(CourtyardControl:Confirm())
              local state = CourtyardLife.State(b)
              if state.job ~= nil then
                state.job.finish = CourtyardClock.Seconds()
                CourtyardLife.Finish(b)
                CourtyardLife.Confirm(b)
              end
              return b
            end
            Committee = Put(83301, 5, 2)
            FrontStall, LeftStall, BackStall = Put(80502, 5, 0), Put(80502, 2, 2), Put(80502, 5, 6)
            """, "test");
        game.Step(5);

        var order = RenderPipeline.VisibleRenderers(GridManager.Instance.GetCamera()!);
        int At(string name) => order.IndexOf(vm.GetGlobal<Building>(name)!.m_renderer!);
        int committee = At("Committee");
        Assert.True(committee >= 0, "the committee is not drawn");
        Assert.True(At("BackStall") < committee && committee < At("FrontStall") && committee < At("LeftStall"),
            $"back {At("BackStall")}, committee {committee}, front {At("FrontStall")}, left {At("LeftStall")}");
    }
}
