/*
 * Plays a half-second clip through DeviceAudioBackend on a silent device, and checks that the
 * source's playing state follows the engine's steps while the clip's sample function is never
 * called.
 */
using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public class DeviceAudioBackendTests
{
    [Fact]
    public void WithoutADeviceSourcesStillRunTheirLengthAndNoSamplesAreMade()
    {
        using var host = new EngineScope();
        using SoundDevice device = SoundDevice.Silent();
        var backend = new DeviceAudioBackend(device);
        AudioClock.Backend = backend;
        bool rendered = false;
        var clip = new SoundClip("meow", 0.5f, 22050, () =>
        {
            rendered = true;
            return new float[11025];
        });
        AudioSource source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;

        source.Play();
        host.Engine.Step(0.1f);
        Assert.True(source.IsPlaying);
        source.Pause();
        Assert.False(source.IsPlaying);
        source.UnPause();
        // The 0.1 s before the pause and 0.6 s after it pass the clip's 0.5 s, so the source ends
        // by itself.
        host.Engine.RunFrames(6, 0.1f);

        Assert.False(source.IsPlaying);
        Assert.False(rendered);
        Assert.Equal(0, backend.SoundingCount);
    }

    private sealed class EngineScope : IDisposable
    {
        public EngineHost Engine { get; } = new();

        /// <summary>
        /// Runs after the device is disposed, since using declarations end in reverse order.
        /// </summary>
        public void Dispose() => EngineReset.ResetAll();
    }
}
