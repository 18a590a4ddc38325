/*
 * Tests sound recipes and the playing state of AudioSource without real speakers. Source builds a
 * source with a silent clip, and Host.RunFrames moves the audio clock on by a sixtieth of a second
 * per frame, so frame counts stand for time. Where the messages to the host matter, a Listening
 * backend writes them down as strings.
 */
namespace CatDefence.Engine.Tests.Audio;

public class AudioSourceTests : EngineTestBase
{
    /// <summary>
    /// The parts last 0.2, 0.1 and 0.2 seconds, 0.5 in all, which at 8000 samples a second is 4000
    /// samples.
    /// </summary>
    private const string Recipe = """
        sampleRate: 8000
        segments:
          - { wave: square, duration: 0.2, frequency: 440, frequencyEnd: 220 }
          - { rest: 0.1 }
          - { wave: noise, duration: 0.2, frequency: 2000 }
        """;

    /// <summary>
    /// The samples are zeros, as only the clip's length matters to these tests.
    /// </summary>
    private static AudioSource Source(float length = 0.5f)
    {
        var obj = new SceneObject("Audio");
        AudioSource s = obj.AddComponent<AudioSource>();
        s.Clip = new SoundClip("pop", length, 8000, () => new float[(int)(length * 8000)]);
        return s;
    }

    [Fact]
    public void ARecipeGivesItsLengthAndTheSameSamplesEachTime()
    {
        SoundRecipe r = SoundRecipe.Parse(Recipe, "Audio/Sound/pop.ogg");
        Assert.Equal(0.5f, r.Length, 5);
        float[] a = r.Render(), b = r.Render();
        Assert.Equal(4000, a.Length);
        // Holds for the noise segment too, so its samples must not change from one rendering to
        // the next.
        Assert.Equal(a, b);
        Assert.All(a, v => Assert.InRange(v, -1f, 1f));
        Assert.Contains(a.Take(1600), v => v != 0f);
        // The rest covers samples 1600 to 2399; checking 1610 to 2389 leaves ten at each end.
        Assert.All(a.Skip(1610).Take(780), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void ABrokenRecipeNamesItsLine()
    {
        var e = Assert.Throws<ContentException>(() => SoundRecipe.Parse("segments:\n  - { wave: kazoo }", "Audio/Sound/x.ogg"));
        Assert.Equal(("Audio/Sound/x.ogg", 2), (e.File, e.Line));
    }

    [Fact]
    public void WithoutSpeakersASoundStillPlaysForItsLengthAndThenStops()
    {
        AudioSource s = Source(0.5f);
        s.Play();
        Assert.True(s.IsPlaying);

        // After 27 frames 0.45 s have passed; four more make about 0.52 s, beyond the clip's 0.5.
        Host.RunFrames(27);
        Assert.True(s.IsPlaying);
        Host.RunFrames(4);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PausedAndScheduledSourcesAreNotPlaying()
    {
        AudioSource s = Source(0.5f);
        s.Play();
        Host.RunFrames(12);
        s.Pause();
        Assert.False(s.IsPlaying);
        // A full second passes while paused, yet Time must still be the 0.2 s of the first 12
        // frames.
        Host.RunFrames(60);
        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.Equal(0.2f, s.Time, 3);

        // A scheduled source is not playing while it waits: 59 frames are just short of the
        // second, 61 just past it.
        s.PlayScheduled(AudioClock.DspTime + 1.0);
        Host.RunFrames(59);
        Assert.False(s.IsPlaying);
        Host.RunFrames(2);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void ALoopingSourceKeepsPlayingAndTheTimeScaleDoesNotSlowIt()
    {
        AudioSource s = Source(0.5f);
        s.Loop = true;
        GameTime.TimeScale = 0f;
        s.Play();
        // About 1.67 s, more than three rounds of the clip, so Time has to wrap to stay in range.
        Host.RunFrames(100);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0f, 0.5f);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void VolumeIsClamped(float set, float expected)
    {
        AudioSource s = Source();
        s.Volume = set;
        Assert.Equal(expected, s.Volume);
    }

    [Fact]
    public void TheHostHearsStartsAndStopsInOrder()
    {
        var heard = new List<string>();
        AudioClock.Backend = new Listening(heard);
        AudioSource s = Source(0.1f);
        s.Play();
        // The clip lasts six frames, so ten include its stop.
        Host.RunFrames(10);
        Assert.Equal(new[] { "start pop", "stop" }, heard);
    }

    [Fact]
    public void APositionalSourceFadesWithTheListenersDistanceAndKeepsItsOwnVolume()
    {
        var heard = new List<string>();
        AudioClock.Backend = new Listening(heard);
        var ear = new SceneObject("camera").AddComponent<AudioListener>();
        AudioSource s = Source(10f);
        s.Loop = true;
        s.Volume = 0.8f;
        s.SpatialBlend = 1f;
        s.MinDistance = 2f;
        s.MaxDistance = 6f;
        s.Transform.Position = new Vector3(4f, 0f, 0f);
        s.Play();
        Host.RunFrames(1);
        // At distance 4, between 2 and 6, the fade is (6 - 4) / (6 - 2) = 0.5, and 0.8 * 0.5 =
        // 0.4.
        Assert.Equal("start pop 0.4", heard[^1]);

        // The camera pans away: beyond the far distance nothing is heard; back on top, everything.
        ear.Transform.Position = new Vector3(-3f, 0f, 0f);
        Host.RunFrames(1);
        Assert.Equal("volume 0", heard[^1]);
        // Distance 1 is inside MinDistance, so the full 0.8 returns.
        ear.Transform.Position = new Vector3(4f, 1f, 0f);
        Host.RunFrames(1);
        Assert.Equal("volume 0.8", heard[^1]);
        int sent = heard.Count;
        Host.RunFrames(3);
        // The backend hears of a volume only when it changes; three still frames send nothing.
        Assert.Equal(sent, heard.Count);
        Assert.Equal(0.8f, s.Volume);

        // Half positional: a far listener still hears half.
        s.SpatialBlend = 0.5f;
        ear.Transform.Position = new Vector3(40f, 0f, 0f);
        Host.RunFrames(1);
        Assert.Equal("volume 0.4", heard[^1]);
    }

    private sealed class Listening : IAudioBackend
    {
        private readonly List<string> heard;

        public Listening(List<string> heard) => this.heard = heard;

        /// <summary>
        /// Full volume is left out, so tests that don't deal with volume can expect plain "start
        /// pop".
        /// </summary>
        public void Start(AudioSource source, SoundClip clip, float offset, bool loop, float volume) =>
            heard.Add(volume == 1f ? "start " + clip.Name : "start " + clip.Name + " " + volume.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void Stop(AudioSource source) => heard.Add("stop");

        public void Pause(AudioSource source) => heard.Add("pause");

        public void Resume(AudioSource source) => heard.Add("resume");

        /// <summary>
        /// Rounds to four places so that float error does not spoil the string comparison.
        /// </summary>
        public void SetVolume(AudioSource source, float volume) =>
            heard.Add("volume " + MathF.Round(volume, 4).ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void SetLoop(AudioSource source, bool loop)
        {
        }
    }
}
