/*
 * Tests the process bar that counts a building's jobs down, first directly and then through the
 * icon that works out its times. The bar takes the seconds left and the total, and runs on the
 * application timer, so time passes here through world.Run and not through engine frames. The end
 * callback is the main concern: it must come once per countdown, and a restart must neither lose
 * the new callback nor fire the old one.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>The countdown under a building's icon: its ticks, its arc, its one end call and its server time.</summary>
[Collection("Engine")]
public sealed class CountdownTests : IDisposable
{
    private readonly LifeFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The arc is the share of time left in degrees, 360 * left / total.
    /// </summary>
    private static float Arc(BuildingProcessBar bar) => bar.timeProgress!.Material.GetFloat(BuildingProcessBar.ArcProperty);

    [Fact]
    public void ACountdownStartedFromItsOwnEndCallbackKeepsItsCallback()
    {
        var bar = new BuildingProcessBar();
        var ends = new List<string>();
        // With 0 s left the callback runs inside Init, before it returns. The restart in it must
        // therefore survive whatever Init still does after the call.
        bar.Init(0f, 10, null, Vector3.Zero, 29, () =>
        {
            ends.Add("first");
            bar.Rest(2f, 2, null, Vector3.Zero, 29, () => ends.Add("second"));
        }, true);
        Assert.Equal(new[] { "first" }, ends);
        Assert.True(bar.timePre!.ActiveSelf);

        world.Run(2.5f);
        Assert.Equal(new[] { "first", "second" }, ends);
        Assert.False(bar.timePre.ActiveSelf);

        world.Run(2f);
        // Stopping a countdown that has already ended must not call its end again.
        bar.Stop();
        Assert.Equal(2, ends.Count);
    }

    [Fact]
    public void ShortCountdownsTickFastAndTheArcShowsWhatIsLeft()
    {
        var bar = new BuildingProcessBar();
        bar.Init(10f, 40, null, Vector3.Zero, 29, null, true);
        Assert.Equal(0.03f, bar.interval);
        // 10 of 40 s are left: 360 * 10 / 40 = 90.
        Assert.Equal(90f, Arc(bar), 3);
        bar.Rest(100f, 61, null, Vector3.Zero, 29, null);
        Assert.Equal(1f, bar.interval);
        Assert.Equal(1.3f, bar.timePre!.Transform.LocalScale.x);

        var ends = 0;
        bar.Rest(30f, 30, null, Vector3.Zero, 29, () => ends++);
        Assert.Equal(0.03f, bar.interval);
        world.Run(15f);
        // Half of the 30 s are gone, so about 180 degrees are left. The check rounds to whole
        // degrees because the bar moves in ticks.
        Assert.Equal(180f, Arc(bar), 0);

        // A second start while counting leaves one countdown: the end comes once, on time.
        bar.Rest(1f, 1, null, Vector3.Zero, 29, () => ends += 10);
        world.Run(0.9f);
        Assert.Equal(0, ends);
        world.Run(0.3f);
        Assert.Equal(10, ends);
        bar.Stop();
        Assert.Equal(10, ends);
    }

    /// <summary>
    /// Hours run on past 24 and may take three digits, as 360000 s give 100:00:00. A negative time
    /// reads as nought.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(60, "00:01:00")]
    [InlineData(61, "00:01:01")]
    [InlineData(3599, "00:59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(36000, "10:00:00")]
    [InlineData(360000, "100:00:00")]
    [InlineData(-5, "00:00:00")]
    public void TimeTextsRollOverAtWholeMinutesAndHours(long seconds, string text) =>
        Assert.Equal(text, BuildingProcessBar.SecondToHour(seconds));

    [Fact]
    public void TheServerTimeIsTakenFromTheEndBeforeItBecomesAFloat()
    {
        // At this epoch a float is 128 s coarse: converting first would leave 0 or 128 s, not 2.5.
        world.Lua("function HostCallLua_GetServerTime() return '1767225600.5' end");
        var root = new SceneObject("icon");
        new SceneObject("Process").Transform.SetParent(root.Transform);
        var complete = new SceneObject("CompleteIcon");
        complete.Transform.SetParent(root.Transform.Find("Process"));
        complete.AddComponent<SpriteRenderer>();
        BuildingUIIcon icon = BuildingUIIcon.Create(root.Transform, new AssetLoader(), null);
        icon.Init();
        // 1767225603 - 1767225600.5 leaves 2.5 s, and the total is end minus start, 603 - 590 =
        // 13.
        icon.CheckProcessBar(null, icon.completeIcon, 1767225590, 1767225603);
        Assert.Equal(2.5f, icon.processBar!.leftTime);
        Assert.Equal(13, icon.processBar.totalTime);
        Assert.Same(icon.completeIcon, icon.processBar.timePre!.Transform.Parent);
    }

    [Fact]
    public void ACountdownThatEndsBeforeItStartsIsLoggedAndEndsWhenDue()
    {
        world.Lua("function HostCallLua_GetServerTime() return 1000 end");
        var root = new SceneObject("icon");
        BuildingUIIcon icon = BuildingUIIcon.Create(root.Transform, new AssetLoader(), null);
        icon.Init();
        var ends = 0;
        // The start lies 47 s after the end, but what is left comes from the server time: 1003 -
        // 1000 = 3 s, so the end is due within the 3.2 s run below.
        icon.CheckProcessBar(() => ends++, root.Transform, 1050, 1003);
        Assert.Contains(world.Island.Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("ends before it starts", StringComparison.Ordinal));
        Assert.Equal(0, ends);
        world.Run(3.2f);
        Assert.Equal(1, ends);
        Assert.Empty(world.Errors);
    }
}
