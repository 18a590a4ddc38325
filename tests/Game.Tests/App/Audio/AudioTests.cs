/*
 * Drives AudioManager with silent clips placed in the development asset map, so no sound files are
 * needed. Each test plays, pauses or stops sounds and then looks at the AudioSource components on
 * the manager's scene object, at its sound keys or at the music name. Time moves in two ways:
 * host.RunFrames advances the engine's playback, and audio.OnUpdate lets the manager notice what
 * has ended and step its fades. The asset map, messenger and settings are shared state, which is
 * why Dispose cleans up after each test.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class AudioTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly AudioManager audio;
    private readonly List<float> volumeEvents = new();

    /// <summary>
    /// The clips are registered before the manager starts, and the listener is added after OnInit,
    /// so volumeEvents holds nothing that initialisation may announce.
    /// </summary>
    public AudioTests()
    {
        foreach (var name in new[] { "click.ogg", "hit.ogg", "meow_a.ogg", "meow_b.ogg", "box_low.ogg" })
        {
            Clip(AudioManager.SoundFolder + name, 0.5f);
        }

        Clip(AudioManager.MusicFolder + "intro.ogg", 2f);
        Clip(AudioManager.MusicFolder + "loop.ogg", 4f);
        audio = new AudioManager();
        audio.OnInit();
        Messenger.AddListenerFloat(EventNames.SOUND_VOLUME_CHANGE, volumeEvents.Add);
    }

    public void Dispose()
    {
        AssetsManager.DevAssetManager.assetsMap.Clear();
        EngineReset.ResetAll();
    }

    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds: 0.5 seconds gives
    /// 500 samples, all zero.
    /// </summary>
    private static void Clip(string path, float seconds)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        AssetsManager.DevAssetManager.assetsMap["Assets/GameAssets/" + path] =
            new SoundClip(name, new float[(int)(seconds * 1000)], 1000);
    }

    /// <summary>
    /// The first two sources belong to music, which is why the tests count sounds as 2 + n and
    /// check music through Take(2).
    /// </summary>
    private static AudioSource[] Sources() => SceneObject.Find(AudioManager.AudioObjectName)!.GetComponents<AudioSource>();

    /// <summary>
    /// A sound's key is its name followed by the sign, as in "hit.ogg12". The two signed hits take
    /// a source each and both clicks share one, making three beside the music pair.
    /// </summary>
    [Fact]
    public void SignsGiveOwnersTheirOwnSourceAndNoSignSharesOne()
    {
        audio.PlaySound("hit.ogg", false, "12");
        audio.PlaySound("hit.ogg", false, "13");
        audio.PlaySound("click.ogg");
        audio.PlaySound("click.ogg");

        Assert.True(audio.IsSoundOnPlay("hit.ogg12"));
        Assert.True(audio.IsSoundOnPlay("hit.ogg13"));
        Assert.True(audio.IsSoundOnPlay("click.ogg"));
        Assert.Equal(2 + 3, Sources().Length);
    }

    /// <summary>
    /// With the cat sign the key is the sign alone, without the clip name, so meow_b takes over the
    /// source of meow_a.
    /// </summary>
    [Fact]
    public void CatVoicesShareOneKeySoANewOneCutsTheOldOff()
    {
        audio.PlaySound("meow_a.ogg", false, AudioManager.CatSoundSign);
        audio.PlaySound("meow_b.ogg", false, AudioManager.CatSoundSign);

        Assert.True(audio.IsSoundOnPlay(AudioManager.CatSoundSign));
        var playing = Sources().Where(s => s.IsPlaying).Select(s => s.Clip!.Name);
        Assert.Equal(new[] { "meow_b" }, playing);
    }

    /// <summary>
    /// Sixty frames outlast the half-second clip, but the key is released by OnUpdate. The later
    /// stop finds nothing playing, and hit.ogg reuses the freed source, so the count stays at one.
    /// </summary>
    [Fact]
    public void AFinishedSoundFreesItsSourceForTheNextOne()
    {
        audio.PlaySound("click.ogg");
        host.RunFrames(60);
        audio.OnUpdate(EngineHost.FrameDelta);
        Assert.False(audio.IsSoundOnPlay("click.ogg"));

        audio.StopSound("click.ogg");
        audio.PlaySound("hit.ogg");
        Assert.Equal(2 + 1, Sources().Length);
    }

    /// <summary>
    /// A paused source does not count as playing, so OnUpdate would take it for finished. The
    /// game's pause flag prevents that, and the last two lines show the release once the flag is
    /// cleared.
    /// </summary>
    [Fact]
    public void WhileTheGameIsPausedPausedSoundsKeepTheirSources()
    {
        audio.PlaySound("click.ogg");
        audio.PauseSound();
        StaticData.isGamePause = true;
        try
        {
            audio.OnUpdate(EngineHost.FrameDelta);
            Assert.True(audio.IsSoundOnPlay("click.ogg"));
        }
        finally
        {
            StaticData.isGamePause = false;
        }

        audio.OnUpdate(EngineHost.FrameDelta);
        Assert.False(audio.IsSoundOnPlay("click.ogg"));
    }

    [Fact]
    public void WithMusicOffTheVolumeIsSilencedAndTheKeptValueStays()
    {
        KeyValueStore.Current.SetFloat(StaticData.MusicVolumeKey, 0.4f);
        StaticData.IsMusicOpen = false;
        audio.PlayMusicLoop("loop.ogg");

        // The 0.7 reaches neither the sources, which stay at 0, nor the store, which keeps 0.4 for
        // when music is switched on again.
        audio.SetMusicVolume(0.7f, true);

        Assert.All(Sources().Take(2), s => Assert.Equal(0f, s.Volume));
        Assert.Equal(0.4f, StaticData.GetMusicVolume());
    }

    [Fact]
    public void SwitchingSoundOnUsesTheStoredVolumeAndSparesMusicBoxTones()
    {
        audio.PlaySound("click.ogg");
        // The last argument marks a music box tone, which keeps volume 1 while the click drops to
        // the stored 0.3. The event carries 1, not the stored volume.
        audio.PlaySound("box_low.ogg", false, null, false, true);
        KeyValueStore.Current.SetFloat(StaticData.SoundVolumeKey, 0.3f);

        audio.SetSoundState(true);

        var click = Sources().Single(s => s.Clip?.Name == "click");
        var tone = Sources().Single(s => s.Clip?.Name == "box_low");
        Assert.Equal(0.3f, click.Volume);
        Assert.Equal(1f, tone.Volume);
        Assert.Equal(new[] { 1f }, volumeEvents);
    }

    /// <summary>
    /// This play type raises the start event and returns without touching the music, so loop.ogg
    /// goes on and intro.ogg is not started.
    /// </summary>
    [Fact]
    public void TheMusicBoxPlayTypeOnlyAnnouncesItself()
    {
        var starts = 0;
        Messenger.AddListener(EventNames.ON_START_MUSICBOX, () => starts++);
        audio.PlayMusicLoop("loop.ogg");

        audio.PlayMusic("intro.ogg", true, 0, AudioManager.MusicBoxPlayType, false);

        Assert.Equal(1, starts);
        Assert.Equal("loop", audio.GetPlayingBGMName());
    }

    [Fact]
    public void ATwoPartPieceStartsAfterADelayAndItsLoopFollowsTheIntro()
    {
        audio.PlayMusic("intro.ogg", "loop.ogg");
        Assert.Equal(string.Empty, audio.GetPlayingBGMName());

        // After 70 frames the delay is over and the two-second intro is still running; 120 more
        // carry playback past its end into the loop.
        host.RunFrames(70);
        Assert.Equal("intro", audio.GetPlayingBGMName());
        host.RunFrames(120);
        Assert.Equal("loop", audio.GetPlayingBGMName());
    }

    [Fact]
    public void AMissingMusicClipWarnsAndLeavesTheMusicStopped()
    {
        audio.PlayMusicLoop("loop.ogg");
        using var log = new LogCapture();

        // The running loop is not kept as a fallback: it has stopped by the time the missing clip
        // is reported.
        audio.PlayMusicLoop("absent.ogg");

        Assert.Single(log.Warnings, w => w == "clip is null");
        Assert.Equal(string.Empty, audio.GetPlayingBGMName());
    }

    [Fact]
    public void AFadeOutEndsSilentAndStops()
    {
        audio.PlayMusicLoop("loop.ogg");
        audio.StartVolumeFadeOut(0.5f);

        // Forty steps of 0.02 make 0.8 seconds, beyond the 0.5 second fade, so the volume must
        // stay at 0 after the end. The fade moves by the argument of OnUpdate, as no engine frame
        // runs here.
        for (var i = 0; i < 40; i++)
        {
            audio.OnUpdate(0.02f);
        }

        Assert.All(Sources().Take(2), s => Assert.Equal(0f, s.Volume));
    }
}
