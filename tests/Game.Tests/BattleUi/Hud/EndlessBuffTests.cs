/*
 * Covers the endless buffs of a stage battle: scaling a description for repeated buffs, recording
 * a purchase made on the script side in the stage's ChooseBuffs, and listing those same entries in
 * EndlessBuffView. xUnit builds a new instance per test case, so each starts with its own
 * StageOneHud whose countdown has finished.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class EndlessBuffTests : IDisposable
{
    private readonly StageOneHud hud = new();

    public EndlessBuffTests()
    {
        hud.FinishCountdown();
        hud.Game.AllowError("加载资源错误");
    }

    public void Dispose() => hud.Dispose();

    /// <summary>
    /// Decimals scale as well: 2.5 taken 3 times reads 7.5. A count of one, or a text without
    /// digits, comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("+10% attack for 2.5 s", 3, "+30% attack for 7.5 s")]
    [InlineData("+10% attack", 1, "+10% attack")]
    [InlineData("no numbers", 4, "no numbers")]
    public void ADescriptionTakenSeveralTimesScalesEveryNumber(string text, int count, string expected) =>
        Assert.Equal(expected, EndlessBuffPanel.ScaleNumbers(text, count));

    /// <summary>Buffs bought on the script side are recorded as chosen, once each, and unknown sale rows are skipped.</summary>
    [Fact]
    public void BoughtEndlessBuffsAreRecordedAsChosen()
    {
        var finished = 0;
        Callback count = () => finished++;
        Messenger.AddListener(nameof(BATTLE_TYPE.BATTLE_BUFF_CHOOSE_FINISH), count);
        try
        {
            // Stands in for the sale table during this call only: id 5 yields skill 7001, id 6
            // yields nil, and other tables still go to the real lookup, which is put back at the
            // end.
            GameApp.LuaCSM!.GetLuaVm()!.DoString("""
                local rows = { [5] = { skill_id = 7001 } }
                local get = Lua_GetDataById
                function Lua_GetDataById(name, id) if name == "EndlessBuffSale" then return rows[id] end return get(name, id) end
                CS.GameApp.UI:GetBattleView():BuyStageEndlessBuffCallback({ 5, 6 })
                Lua_GetDataById = get
                """, "test");
        }
        finally
        {
            // Messenger is static, so a listener left behind could be called from later tests.
            Messenger.RemoveListener(nameof(BATTLE_TYPE.BATTLE_BUFF_CHOOSE_FINISH), count);
        }

        Assert.Equal(1, finished);
        Assert.True(hud.Battle.Stage!.ChooseBuffs.ContainsKey(7001));
    }

    [Fact]
    public void TheListShowsRunningBuffsLatestFirstThenEndlessThenSpentAndClosingResumes()
    {
        var chosen = hud.Battle.Stage!.ChooseBuffs;
        chosen[1] = [new BuffCountTime(1, 1, 20f)];
        chosen[2] = [new BuffCountTime(2, 2, -1f)];
        chosen[101] = [new BuffCountTime(101, 1, 0f)];
        chosen[102] = [new BuffCountTime(102, 1, 45f)];
        // Kept as a baseline, so the checks count only the pause this view adds and releases.
        var pauses = StaticData.GamePauseCount;
        GameApp.UI!.OpenView<EndlessBuffView>();
        hud.Game.Step(5);

        var view = GameApp.UI.GetView<EndlessBuffView>()!;
        var content = PanelFixture.Node(view.GetGameObject()!, "buffItemNodeContent").Transform;
        // Hidden children are dropped first, so only rows on show are compared, in their sibling
        // order.
        var times = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).SceneObject)
            .Where(o => o.ActiveSelf).Select(o => PanelFixture.Node(o, "buffItemTime").GetComponent<Text>()!.Content).ToList();
        // The entries with 45 and 20 seconds left read as clock times, the one with -1 is endless
        // and has an empty text, and the one at 0 is spent.
        Assert.Equal(["00:45", "00:20", string.Empty, "Used up"], times);
        Assert.False(PanelFixture.Node(view.GetGameObject()!, "noneBuffTip").ActiveSelf);
        Assert.Equal(pauses + 1, StaticData.GamePauseCount);

        hud.Click(PanelFixture.Node(view.GetGameObject()!, "Close"));
        hud.Game.Step(30);

        Assert.Null(GameApp.UI.GetView<EndlessBuffView>());
        Assert.Equal(pauses, StaticData.GamePauseCount);
        Assert.True(GameTime.TimeScale > 0f);
    }
}
