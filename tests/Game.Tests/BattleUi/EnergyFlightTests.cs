using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The energy roads that scripts call on the resource strip, in a real battle: each credits at most once,
/// at the moment its flight says so, and the currency flight credits nothing itself.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class EnergyFlightTests
{
    private static (GameHarness game, ResourcePanel panel, Vector3 pos, List<(int, string)> credits) EnterBattle()
    {
        var game = GameHarness.Boot(LaunchType.StageSelect);
        game.Step(2);
        Assert.Equal(true, GameApp.LuaCSM!.GetLuaVm()!.DoString("return StageControl:ReqEnterStage(1, 2)")[0]);
        Assert.True(game.StepUntil(() => GameApp.MainBattle?.EnterBattle == true && GameApp.Control?.GetView<BattleView>() != null), "the battle was not entered");
        GameApp.UI!.CloseViewByForceDestroy("SelectStageView");
        game.Step(2);
        var panel = GameApp.Control!.GetView<BattleView>()!.GetResourcePanel!;
        panel.SetAllUI(true, true);
        game.Step();
        var credits = new List<(int, string)>();
        Messenger.AddListener<int, string>(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), (v, s) => credits.Add((v, s)));
        var station = GameApp.MainBattle!.Map!.GetMapElemByType(MapElemType.TowerStation).First();
        return (game, panel, station.GetTransform()!.Position, credits);
    }

    private static FxConfig.fx EnergyRow => FxStaticData.FxNames[FxStaticType.getNpcEnergy];

    [Fact]
    public void EachScriptRoadCreditsOnceWhenItsFlightEnds()
    {
        var (game, panel, pos, credits) = EnterBattle();
        using var _ = game;
        var before = GameApp.MainBattle!.battleModel!.CurEnergy;

        panel.CreateGetEnergyEffect2(EnergyRow, 6, 0.2f, pos, "rise");
        ResourcePanel.CommonAddEnergyEffect(4, pos, 0f, true, "common");
        ResourcePanel.CommonAddEnergyEffect(0, pos, 0f, true, "none");
        panel.CreateGetEnergyEffect(EnergyRow, 3, 0f, pos, true, "fly");
        game.Step();
        Assert.Empty(credits);
        Assert.Equal(1, panel.EnergyTextRoot!.ChildCount);

        Assert.True(game.StepUntil(() => credits.Count == 3, 1200), "not every flight credited: " + string.Join(", ", credits));
        game.Step(60);

        Assert.Equal(new[] { "common", "fly", "rise" }, credits.Select(c => c.Item2).Order());
        Assert.Equal(before + 13, GameApp.MainBattle.battleModel.CurEnergy);
        Assert.Equal((before + 13).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.curEnergyTxt!.Content);
    }

    [Fact]
    public void AKillsLabelRisesBackToThePoolAndIsTakenAgainForTheNextKill()
    {
        var (game, panel, pos, credits) = EnterBattle();
        using var _ = game;
        var root = panel.EnergyTextRoot!;
        List<RectTransform> Shown() => Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i))
            .Where(t => t.SceneObject.ActiveSelf).Cast<RectTransform>().ToList();
        var top = GameTools.WorldPosToUIPos(pos).y + panel.flyoffsetPos.y;

        panel.CreateGetEnergyEffect3(5, pos, "monster:1");
        Assert.Equal([(5, "monster:1")], credits);
        var label = Assert.Single(Shown());
        Assert.Equal("<sprite=10><sprite=5>", label.GetChild(0).SceneObject.GetComponent<Text>()!.Content);
        Assert.True(game.StepUntil(() => Shown().Count == 0, 600), "the label did not go back to the pool");
        Assert.Equal(top, label.AnchoredPosition.y, 2);
        // An ended rise leaves nothing in the strip's map of tweens, or the map grows at every kill.
        Assert.Equal(0, panel.GainTweensHeld);

        // The same label for the next kill, beside a new one: both rise, and the strip's stop holds them.
        panel.CreateGetEnergyEffect3(7, pos, "monster:2");
        panel.CreateGetEnergyEffect3(12, pos, "monster:2");
        var both = Shown();
        Assert.Equal(2, both.Count);
        Assert.Contains(label, both);
        game.Step(10);
        var risen = both.Select(l => l.AnchoredPosition.y).ToArray();
        Assert.All(risen, y => Assert.InRange(y, top - panel.flyoffsetPos.y + 0.01f, top - 0.01f));
        panel.StopAddEnergyTween();
        game.Step(120);
        Assert.Equal(risen, both.Select(l => l.AnchoredPosition.y));
        Assert.Equal(2, Shown().Count);

        // A credit put off by the strip's delay comes once, after it.
        panel.flyTime2 = 0.3f;
        panel.CreateGetEnergyEffect3(3, pos, "monster:3");
        Assert.Equal(3, credits.Count);
        Assert.True(game.StepUntil(() => credits.Count == 4, 120), "the delayed credit did not come");
        game.Step(60);
        Assert.Equal([(5, "monster:1"), (7, "monster:2"), (12, "monster:2"), (3, "monster:3")], credits);
    }

    [Fact]
    public void AStripMadeWhileALabelRisesLeavesThatLabelsEntryAlone()
    {
        var (game, panel, pos, _) = EnterBattle();
        using var _ = game;
        var view = GameApp.Control!.GetView<BattleView>()!;
        ResourcePanel AnotherStrip() => GameApp.UI!.CreateItem<ResourcePanel>(view.GetRectTransform(), view, null)!;

        // Each strip starts as the battle view makes one, here while this strip's labels rise: a
        // label's key must not be handed out again while its rise runs, or the first rise's end takes
        // out the second's entry and the strip's stop no longer holds the second.
        Assert.NotNull(AnotherStrip());
        panel.CreateGetEnergyEffect3(5, pos, "monster:1");
        game.Step(20);
        Assert.NotNull(AnotherStrip());
        panel.CreateGetEnergyEffect3(7, pos, "monster:2");
        Assert.Equal(2, panel.GainTweensHeld);

        Assert.True(game.StepUntil(() => panel.GainTweensHeld < 2, 600), "the first label never ended its rise");
        Assert.Equal(1, panel.GainTweensHeld);
        Assert.True(game.StepUntil(() => panel.GainTweensHeld == 0, 600), "the second label never ended its rise");
    }

    [Fact]
    public void ACurrencyFlightRunsItsCallbackOnceAndCreditsNothing()
    {
        var (game, panel, pos, credits) = EnterBattle();
        using var _ = game;
        var arrived = 0;

        panel.AddEnergyFx(5, currencyType.fishCoin, pos, 0f, () => arrived++, true);
        panel.AddEnergyFx(0, currencyType.fishCoin, pos, 0f, () => arrived += 100, true);
        panel.AddEnergyFx(5, currencyType.dreamCoin, pos, 0f, () => arrived++, false);

        Assert.True(game.StepUntil(() => arrived >= 2, 1200), "the flights did not arrive");
        static int Shown(Transform t) => Enumerable.Range(0, t.ChildCount).Count(i => t.GetChild(i).SceneObject.ActiveSelf);
        Assert.Equal(1, Shown(panel.addEnergyTxt!));
        Assert.Equal(0, Shown(panel.addEnergyTxt_dream!));
        game.Step(60);

        Assert.Equal(2, arrived);
        Assert.Empty(credits);
    }
}
