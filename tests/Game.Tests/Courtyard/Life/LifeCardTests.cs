using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>The card of a tapped workshop, kept open while the workshop's work goes on under it.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class LifeCardTests
{
    /// <summary>
    /// The yield that counted down under the open card is ready: the card says so, as the bubble over
    /// the workshop shows it, instead of a countdown standing at nought.
    /// </summary>
    [Fact]
    public void AYieldThatBecomesReadyUnderTheOpenCardReadsAsReady()
    {
        using var game = GameHarness.Boot(LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("ApartmentView") != null), "the courtyard never opened");
        game.Step(5);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        vm.DoString("""
            Profile.AddCurrency("gold", 1000)
            assert(CourtyardControl:StartCarry(80501))
            CardHouse = CourtyardControl.carry.building
            assert(CourtyardControl:Confirm())
            local state = CourtyardLife.State(CardHouse)
            state.job = nil
            local now = CourtyardClock.Seconds()
            state.yield = { start = now, finish = now + 600, rewards = { { item = 1, count = 10 } } }
            CourtyardLife.Show(CardHouse)
            CourtyardLife.Tap(CardHouse)
            """, "test");
        game.Step(3);
        var card = GameApp.UI!.GetView("BuildingLifeView");
        Assert.NotNull(card);
        var info = card!.UIProxy!.FindComponentText("LifeInfo")!;
        // The device clock runs on while the frames step: on a loaded machine a second or more may pass.
        Assert.Matches(@"ready in 00:(10:00|09:[0-5][0-9])", info.Content);

        vm.DoString("""
            local state = CourtyardLife.State(CardHouse)
            state.yield.finish = CourtyardClock.Seconds() - 1
            CourtyardLife.YieldReady(CardHouse)
            ReadyLine = Lua_GetText("Courtyard_yieldReady")
            """, "test");
        game.Step(3);

        Assert.DoesNotContain("00:00:00", info.Content, StringComparison.Ordinal);
        Assert.Contains(vm.GetGlobal<string>("ReadyLine"), info.Content, StringComparison.Ordinal);

        // Closed, the card lets go of the workshop: stored later, it is not kept alive by the card.
        var close = (RectTransform)PanelFixture.Node(card.GetGameObject()!, "LifeClose").Transform;
        var at = RectUtility.ScreenRect(close, close.GetComponentInParent<Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);
        Assert.True(game.StepUntil(() => GameApp.UI.GetView("BuildingLifeView") == null, 60), "the card did not close");
        vm.DoString("CardKept = CourtyardLife.selected ~= nil", "test");
        Assert.False(vm.GetGlobal<bool>("CardKept"));
    }
}
