/*
 * Checks the ExtendedMethod calls that bind and play timelines, load videos, and attach handlers
 * to video players and web views. Handler tests follow one pattern: attach, trigger, detach,
 * trigger again, and expect the count to stand still. Timeline playback is started and stopped
 * directly, while video loading and playback need engine frames, which the fixture's Host
 * supplies.
 */
using CatDefence.Engine;
using PlotEditor;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class TimelineTests : IDisposable
{
    public void Dispose() => EngineReset.ResetAll();

    [Fact]
    public void ModelNamesBindToSkeletonClipsInTrackOrderAndOtherClipsAreSkipped()
    {
        var clips = new[] { new PA_SkeletonAnimation(), new PA_SkeletonAnimation(), new PA_SkeletonAnimation() };
        var first = new TimelineTrack();
        first.Clips.Add(new TimelineClip { Asset = clips[0] });
        // This clip must not use up a name. Cat goes to clips[0], the sound is passed over, Dog
        // goes to clips[1] and Owl to clips[2]; if the sound counted, clips[1] would get Owl.
        first.Clips.Add(new TimelineClip { Asset = "a sound" });
        first.Clips.Add(new TimelineClip { Asset = clips[1] });
        var second = new TimelineTrack();
        second.Clips.Add(new TimelineClip { Asset = clips[2] });
        var timeline = new TimelineAsset();
        timeline.Outputs.Add(first);
        timeline.Outputs.Add(second);
        var config = new TimelinePlotConfig { Timeline = timeline };
        foreach (var model in new[] { "Cat", "Dog", "Owl" })
        {
            config.Flag.Add(new ModelFlag.TimeLineData { config = new PA_SkeletonAnimation { ModelName = model } });
        }

        var director = new SceneObject("Plot").AddComponent<TimelineDirector>();
        var stops = 0;
        Action<TimelineDirector> onStop = _ => stops++;
        ExtendedMethod.AddTimelineStopEvent(director, onStop);
        ExtendedMethod.PlayTimeline(director, config);

        Assert.Equal(new[] { "Cat", "Dog", "Owl" }, clips.Select(c => c.ModelName));
        Assert.True(director.IsPlaying);
        director.Stop();
        ExtendedMethod.RemoveTimelineStopEvent(director, onStop);
        // A second play and stop after the removal: the count stays at the 1 from the first stop.
        director.Play();
        director.Stop();
        Assert.Equal(1, stops);
    }
}

[Collection(GameHarnessCollection.Name)]
public sealed class VideoAndWebViewTests : ScriptApiFixture
{
    [Fact]
    public void AVideoLoadsAFrameLaterAndAPathWithoutOneGivesNone()
    {
        AssetCatalog.Register("Video/intro.mp4", new VideoClip("intro", 1f));
        var loaded = new List<VideoClip?>();
        ExtendedMethod.StartLoadAsyncVideo("Video/intro.mp4", loaded.Add);
        // Nothing is registered at this path, yet the callback still runs, with null, so a waiting
        // script is not left hanging.
        ExtendedMethod.StartLoadAsyncVideo("Video/none.mp4", loaded.Add);
        Assert.Empty(loaded);

        Host.RunFrames(3);

        Assert.Equal("intro", loaded[0]?.Name);
        Assert.Null(loaded[1]);
    }

    [Fact]
    public void FrameHandlersAreDetachedByTheirPartnerCall()
    {
        var player = new SceneObject("Video").AddComponent<VideoPlayer>();
        player.Clip = new VideoClip("intro", 10f);
        var frames = new List<long>();
        // Held in a variable because removal needs the same delegate; the lambda written out twice
        // would make two unequal ones.
        Action<VideoPlayer, long> onFrame = (_, frame) => frames.Add(frame);
        ExtendedMethod.VideoPlayerBindFrameReady(player, onFrame);
        player.Play();
        Host.RunFrames(5);
        Assert.NotEmpty(frames);

        ExtendedMethod.VideoPlayerRemoveFrameReady(player, onFrame);
        // The number of frames reported so far isn't fixed, so the test compares with a snapshot
        // of it.
        var seen = frames.Count;
        Host.RunFrames(5);
        Assert.Equal(seen, frames.Count);
    }

    [Theory]
    [InlineData("+", 1)]
    [InlineData("*", 0)]
    public void ShouldCloseHandlersTellTheCallbackAndLetThePageClose(string operate, int told)
    {
        var view = new WebView();
        var calls = 0;
        // A call with the wrong view adds 100, so it can't pass for either expected count.
        Action<WebView> callback = v => calls += v == view ? 1 : 100;
        ExtendedMethod.WebViewOnShouldClose(view, operate, callback);
        // Opening this page leads straight to the close request: as soon as Open returns, the
        // handler has been told and the view is hidden.
        view.Open("about:blank");
        Assert.Equal(told, calls);
        Assert.False(view.IsVisible);

        ExtendedMethod.WebViewOnShouldClose(view, "-", callback);
        // After "-" the count must not move. In the "*" row nothing was attached before, so this
        // also shows that removing an absent handler does no harm.
        view.Open("about:blank");
        Assert.Equal(told, calls);
    }
}
