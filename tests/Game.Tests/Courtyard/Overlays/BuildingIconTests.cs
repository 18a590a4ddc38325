/*
 * Checks what is drawn over a building: the process icon with its shake, the clock's hands and the
 * download badge. The icon comes from the game's own prefab and is driven through its public
 * calls, with engine frames stepped in between so that the shake can move. The clock and the badge
 * are built within their tests and get their data from script stubs and broadcast messages.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>
/// The pieces over a building, on the game's own templates: the process pictures and the shake, the
/// clock's hands and the download badge.
/// </summary>
[Collection("Engine")]
public sealed class BuildingIconTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the component types and the local
    /// load mode are set up by the time the prefab is loaded.
    /// </summary>
    private readonly LifeFixture world = new();
    private readonly BuildingUIIcon icon;

    public BuildingIconTests()
    {
        var loader = new AssetLoader();
        var root = SceneObject.Instantiate(loader.LoadGameObject("Prefab/Courtyard/Overlays/BuildingUIIcon")!);
        icon = BuildingUIIcon.Create(root.Transform, loader, null);
        icon.Init();
    }

    public void Dispose() => world.Dispose();

    private string? Picture() => icon.completeIcon!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite?.Texture.Name;

    /// <summary>
    /// The shake turns the icon about z, so an angle of 0 means upright and still.
    /// </summary>
    private float Tilt() => icon.processTransform!.LocalEulerAngles.z;

    private static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            EngineLoop.Step(0.05f);
        }
    }

    /// <summary>
    /// IsComplete holds for all five kinds, those still under way included, so it does not tell a
    /// finished job from a running one.
    /// </summary>
    [Theory]
    [InlineData(BuildingProcess.Clean, "yard_icon1_cs")]
    [InlineData(BuildingProcess.Locking, "yard_icon1_jzjs")]
    [InlineData(BuildingProcess.UpGrading, "yard_icon1_sj")]
    [InlineData(BuildingProcess.Construction, "yard_icon1_jz")]
    [InlineData(BuildingProcess.Complete, "yard_icon1_wc")]
    public void EachProcessShowsItsOwnPicture(BuildingProcess kind, string picture)
    {
        icon.ChangeProcessIcon((int)kind);
        Assert.True(icon.IsComplete());
        Assert.Equal(picture, Picture());
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void AFinishedJobAndAReadyYieldShakeAndAStoppedShakeLeavesTheIconsUpright()
    {
        Frames(4);
        Assert.Equal(0f, Tilt());

        icon.ShowComplete(true);
        Assert.True(icon.completeBg!.SceneObject.ActiveSelf);
        Assert.Equal("yard_icon1_wc", Picture());
        Frames(2);
        Assert.NotEqual(0f, Tilt());

        // The next job's countdown stops the shake, whatever the wobble was at.
        icon.ChangeProcessIcon((int)BuildingProcess.UpGrading);
        // Checked before another frame is stepped: the change itself must set the angle back to 0,
        // and the frames after it show that the shake does not start again.
        Assert.Equal(0f, Tilt());
        Frames(2);
        Assert.Equal(0f, Tilt());

        // The last argument picks the state: 1 is a ready yield, which shakes with its icon at
        // scale 0.4, and 2 is one under way, upright at 0.3.
        icon.ShowRewardIcon(true, true, 1);
        Frames(2);
        Assert.NotEqual(0f, Tilt());
        Assert.Equal(0.4f, icon.rewaredIcon!.LocalScale.x);

        // A yield under way shows the small background, which never shakes.
        icon.ShowRewardIcon(true, true, 2);
        Assert.Equal(0f, Tilt());
        Assert.Equal(0.3f, icon.rewaredIcon.LocalScale.x);
        Assert.True(icon.ItemBg2!.SceneObject.ActiveSelf && !icon.ItemBg!.SceneObject.ActiveSelf);
    }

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
        // The island is 8 hours ahead of UTC, so the hands show 15:30. The hour hand stands at (3
        // + 30/60) * 30 = 105 degrees and the minute hand at 30 * 6 = 180. The 42 seconds are left
        // out; counted in, they would put the minute hand at 184.2.
        Assert.Equal(105f, c.hourTransform.LocalRotation.EulerAngles.z, 2);
        Assert.Equal(180f, c.minuteTransform.LocalRotation.EulerAngles.z, 2);
    }

    [Fact]
    public void TheBadgeFollowsOnlyItsOwnModelAndHearsNothingOnceDownloaded()
    {
        // The stub puts "T:" before the key, so the text checked below proves that the badge asks
        // the script for its words.
        world.Lua("function GetString(k) return 'T:' .. k end");
        var badge = new DownLoadProcessPrefab();
        badge.Init(5, null, Vector3.Zero, 29, null);
        Assert.NotNull(badge.timePre);
        Assert.True(badge.downLoadSprite!.SceneObject.ActiveSelf);
        Assert.False(badge.progressBGSprite!.SceneObject.ActiveSelf);
        // The badge was set up for model 5, so a pause for model 6 must leave it alone.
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
        // isSuspend is false again by now, so a badge that still listened would give itself away
        // by turning it true.
        Messenger.Broadcast(DownLoadProcessPrefab.DownloadPauseEvent, 5);
        Assert.False(badge.isSuspend);
        Assert.Empty(world.Errors);
    }
}
