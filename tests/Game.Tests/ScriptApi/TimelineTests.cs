/*
 * Plays a two-track timeline through ExtendedMethod to check how configured model names reach its
 * skeleton clips and that a removed stop handler stays silent.
 */
using CatDefence.Engine;
using PlotEditor;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class TimelineTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test, so engine state does not carry over into the next.
    /// </summary>
    public void Dispose() => EngineReset.ResetAll();

    [Fact]
    public void ModelNamesBindToSkeletonClipsInTrackOrderAndOtherClipsAreSkipped()
    {
        var clips = new[] { new PA_SkeletonAnimation(), new PA_SkeletonAnimation(), new PA_SkeletonAnimation() };
        var first = new TimelineTrack();
        first.Clips.Add(new TimelineClip { Asset = clips[0] });
        // A non-skeleton asset between two skeleton clips: pairing by raw clip position would
        // spend Dog here and shift the later names.
        first.Clips.Add(new TimelineClip { Asset = "a sound" });
        first.Clips.Add(new TimelineClip { Asset = clips[1] });
        var second = new TimelineTrack();
        second.Clips.Add(new TimelineClip { Asset = clips[2] });
        var timeline = new TimelineAsset();
        timeline.Outputs.Add(first);
        timeline.Outputs.Add(second);
        var config = new TimelinePlotConfig { Timeline = timeline };
        // Names pair with skeleton clips in one run across both tracks: Cat and Dog on the first,
        // Owl on the second.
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
        director.Play();
        director.Stop();
        // The first Stop counts one; the second follows the removal, so 2 would mean the handler
        // was still attached.
        Assert.Equal(1, stops);
    }
}
