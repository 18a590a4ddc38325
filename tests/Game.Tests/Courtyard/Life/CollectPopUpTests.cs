/*
 * Plays one collect in the booted game and watches its pop-up texts frame by frame. Script chunks
 * place a cat house, end its construction and give it a yield that is already due; collecting that
 * yield starts the pop-ups while the next yield's bubble appears. The C# side then measures both
 * in world units and gathers the texts in the order they first appear.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>What a collected yield's pop-ups say, and where they play beside the next yield's bubble.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CollectPopUpTests
{
    /// <summary>The pop-ups of a collect rise clear of the bubble that the next yield shows at once on the same spot.</summary>
    [Fact]
    public void ThePopUpsOfACollectAreNotDrawnOverByTheNextYieldsBubble()
    {
        using var game = GameHarness.Boot(LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(CourtyardWalker.View) != null), "the courtyard never opened");
        game.Step(5);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        // PopHouse is a script global because the later chunks and GetGlobal need it, and locals
        // end with their chunk. Setting the job's finish to the present lets Finish end the
        // construction without waiting for it.
        vm.DoString("""
            Profile.AddCurrency("gold", 1000)
            assert(CourtyardControl:StartCarry(80501))
            PopHouse = CourtyardControl.carry.building
            local cell = CS.CatDefence.Engine.Vector3Int(0, 7, 0)
            PopHouse:SetPosition(cell)
            CS.GridManager.Instance:SetSelectBuidDrawCellArea(cell)
            assert(CourtyardControl:Confirm())
            local state = CourtyardLife.State(PopHouse)
            state.job.finish = CourtyardClock.Seconds()
            CourtyardLife.Finish(PopHouse)
            CourtyardLife.Confirm(PopHouse)
            """, "test");
        game.Step(60);
        // Replaces whatever yield the house has by one that ran 30 seconds and ends now, with
        // fixed rewards, so the texts can be foretold.
        vm.DoString("""
            local state = CourtyardLife.State(PopHouse)
            local now = CourtyardClock.Seconds()
            state.yield = { start = now - 30, finish = now, rewards = { { item = 1, count = 8 }, { item = 2, count = 1 } } }
            CourtyardLife.YieldReady(PopHouse)
            """, "test");
        game.Step(5);
        Assert.Equal(true, vm.DoString("return CourtyardLife.Collect(PopHouse)", "test")[0]);

        var house = vm.GetGlobal<Building>("PopHouse")!;
        var bubble = house.transformRoot!.Find("UIRoot/BuildingUIIcon/Process/RewardIcon")!;
        Assert.True(bubble.SceneObject.ActiveInHierarchy, "the next yield shows no bubble");
        var texts = new List<string>();
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            game.Step();
            var drawn = bubble.GetComponentsInChildren<SpriteRenderer>(false).Where(r => r.Sprite != null).ToList();
            // Max throws on an empty list, so the bubble must also keep a visible sprite in each
            // of the 240 frames.
            float top = drawn.Max(r => r.Bounds.Max.y);
            foreach (var text in house.transformRoot.GetComponentsInChildren<WorldText>(false).Where(t => t.SceneObject.Name == "RewardText" && t.Text.Length > 0))
            {
                // The text is taken as centred on its position, so its lower edge lies half a
                // character size below.
                float bottom = text.Transform.Position.y - (text.CharacterSize / 2f);
                Assert.True(bottom >= top, $"\"{text.Text}\" at {bottom:0.00} reaches into the bubble, whose top is at {top:0.00}, {frame} frames after the collect");
                if (!texts.Contains(text.Text))
                {
                    texts.Add(text.Text);
                }
            }
        }

        Assert.Equal(["8 gold", "1 diamond"], texts);
    }
}
