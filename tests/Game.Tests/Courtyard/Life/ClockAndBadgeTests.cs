/*
 * Checks two courtyard displays through a fixture that xUnit creates anew for each test and
 * disposes after it. Script functions defined in the fixture supply the server time and the texts.
 * The clock is driven by a direct refresh call, the badge by broadcast messages that carry a model
 * number.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>The building clock's hands and the download badge's states.</summary>
[Collection("Engine")]
public sealed class ClockAndBadgeTests : IDisposable
{
    private readonly LifeFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheClockShowsTheServerTimeOfTheIslandsZone()
    {
        // 07:30:42 UTC is half past three in the afternoon on the island.
        world.Lua("function HostCallLua_GetServerTime() return '1798529442' end");
        var obj = new SceneObject("clock");
        BuildingClock c = obj.AddComponent<BuildingClock>();
        c.hourTransform = new SceneObject("h").Transform;
        c.minuteTransform = new SceneObject("m").Transform;
        c.isRight = true;
        c.OnRefreshServerTime();
        // At 15:30 the hour hand stands at 3.5 * 30 = 105 degrees and the minute hand at 30 * 6 =
        // 180. The 42 seconds must move neither: they would add 0.35 and 4.2 degrees.
        Assert.Equal(105f, c.hourTransform.LocalRotation.EulerAngles.z, 2);
        Assert.Equal(180f, c.minuteTransform.LocalRotation.EulerAngles.z, 2);
    }

    [Fact]
    public void TheBadgeFollowsOnlyItsOwnModelAndHearsNothingOnceDownloaded()
    {
        // Needed before the pause message, whose label is looked up here; the prefix proves the
        // text came through the lookup.
        world.Lua("function GetString(k) return 'T:' .. k end");
        var badge = new DownLoadProcessPrefab();
        badge.Init(5, null, Vector3.Zero, 29, null);
        Assert.NotNull(badge.timePre);
        Assert.True(badge.downLoadSprite!.SceneObject.ActiveSelf);
        Assert.False(badge.progressBGSprite!.SceneObject.ActiveSelf);
        Messenger.Broadcast(DownLoadProcessPrefab.DownloadPauseEvent, 6);
        Assert.False(badge.isSuspend);
        Messenger.Broadcast(DownLoadProcessPrefab.DownloadPauseEvent, 5);
        Assert.True(badge.isSuspend);
        Assert.Equal("T:DownloadPause", badge.ProgressText2!.Text);
        Messenger.Broadcast(DownLoadProcessPrefab.DownloadResumeEvent, 5);
        Messenger.Broadcast(DownLoadProcessPrefab.DownloadProgressEvent, 5);
        Assert.True(badge.progressBGSprite.SceneObject.ActiveSelf);
        Assert.Equal("0%", badge.ProgressText!.Text);
        Messenger.Broadcast(DownLoadProcessPrefab.DownloadSuccessEvent, 5);
        Assert.False(badge.isAddListener);
        // The flag has been cleared since the first pause, so a badge that still listened would
        // set it again.
        Messenger.Broadcast(DownLoadProcessPrefab.DownloadPauseEvent, 5);
        Assert.False(badge.isSuspend);
        Assert.Empty(world.Errors);
    }
}
