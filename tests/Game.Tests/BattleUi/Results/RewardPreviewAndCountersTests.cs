/*
 * Checks the reward preview box, the resource panel's number and time texts, and its delayed gold
 * count. xUnit creates a new instance of the class for each test case, so the fixture and the
 * callback counter start fresh, and Dispose then releases the fixture. The view tests open a view,
 * step it once, then advance time in pieces and check the state between the pieces.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class RewardPreviewAndCountersTests : IDisposable
{
    private readonly ResultFixture f = new();
    private int called;

    public void Dispose() => f.Dispose();

    [Fact]
    public void APlayCallThatCannotPlayReportsAndClosesTheView()
    {
        var view = ExtendedMethod.OpenRewardPreView()!;
        f.Step();
        // The cast selects the Image overload, because a bare null would fit the path overload as
        // well.
        view.PlayRewardBoxAni((Image?)null, () => called++, 1, 1);
        f.Seconds(0.3f);

        Assert.Equal(1, called);
        Assert.Null(f.Panels.UI.GetView<RewardPreView>());
        Assert.Contains("PlayRewardBoxAni error", f.Panels.Ui.Errors);
    }

    [Fact]
    public void TheBoxFliesForASecondThenATapClosesOnce()
    {
        var view = ExtendedMethod.OpenRewardPreView()!;
        f.Step();
        view.PlayRewardBoxAni("Art/UI/Results/gift_box.png", () => called++, 0.5f, 1.5f);
        // Half of the one-second flight has passed, so this click must neither close the view nor
        // be remembered.
        f.Seconds(0.5f);
        var click = PanelFixture.Node(view.GetGameObject()!, "ClickPanel");
        f.Click(click);
        Assert.False(view.bFinish);
        Assert.NotNull(f.Panels.UI.GetView<RewardPreView>());

        // 0.5 + 0.6 = 1.1 s is just past the flight, and the scale has reached the last argument,
        // 1.5.
        f.Seconds(0.6f);
        Assert.True(view.bFinish);
        Assert.Equal(1.5f, view.flyTrans!.LocalScale.x, 0.01f);
        f.Click(click);
        f.Click(click);
        f.Seconds(0.3f);

        Assert.Equal(1, called);
        Assert.Null(f.Panels.UI.GetView<RewardPreView>());
    }

    /// <summary>
    /// Decimals are cut, not rounded: 123456 / 10000 = 12.3456 reads 12.34, and 999999 stays
    /// 999.99K where rounding would give 1000.00K.
    /// </summary>
    [Theory]
    [InlineData(0, 999, "999")]
    [InlineData(0, 9999, "9999")]
    [InlineData(0, 123456, "12.34万")]
    [InlineData(1, 1500, "1.50K")]
    [InlineData(1, 999999, "999.99K")]
    [InlineData(1, 1234567, "1.23M")]
    public void CountsAreWrittenInTheNumberStyleOfTheLanguage(int style, long value, string text)
    {
        RewardResourcePanel.PropNumData.SetLanguageType(style);
        Assert.Equal(text, RewardResourcePanel.PropNumData.GetChangeValue(value));
    }

    /// <summary>
    /// The fraction is dropped (125.7 s is 2 min 5 s), and minutes run on past 59 instead of
    /// becoming hours.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(3600f, "60:00")]
    public void TheStaminaTimerReadsMinutesAndSeconds(float seconds, string text) =>
        Assert.Equal(text, RewardResourcePanel.ChangeToTimeStr(seconds));

    [Fact]
    public void AGoldRewardShowsTheOldAmountThenCountsUpAfterTheDelay()
    {
        // The stubbed amount of 1100 already contains the reward, so the panel must first show
        // 1100 - 100 = 1000.
        f.Lua("""
            function GetLanguage() return 1 end
            function GetStar() return 42 end
            function GetPlayerName() return "Mimi" end
            function GetPlayerHeadIconPath() return "Art/Rigs/Cat/head.png" end
            function GetPlayerHeadInPath() return "Prefab/UI/RewardView/HeadFrame" end
            function GetPropNumByPropId(id) if id == 2010001 then return 1100 end if id == 2050001 then return 4 end return 0 end
            function GetInfinitePSTime() return 0 end
            function GetCurPSTime() return 125.7 end
            """);
        var view = ExtendedMethod.OpenRewardView()!;
        var panel = f.Panels.UI.CreateItem<RewardResourcePanel>(view.GetRectTransform(), view, null)!;
        panel.SetAddValueData(new() { [1] = 100 });
        f.Step();
        Assert.Equal("1.00K", panel.goldCoinValue!.Content);
        Assert.Equal("02:05", panel.StrengthTime!.Content);
        Assert.Equal("Mimi", panel.playerName!.Content);
        Assert.NotNull(panel.HeadBg);

        // The old amount still stands at 2.8 s; by 3.6 s the count has ended on 1100.
        f.Seconds(2.8f);
        Assert.Equal("1.00K", panel.goldCoinValue.Content);
        f.Seconds(0.8f);
        Assert.Equal("1.10K", panel.goldCoinValue.Content);
        Assert.Equal("4", panel.strengthValue!.Content);
    }
}
