/*
 * Checks that a silent sound device accepts a clip's whole course, from loading to stopping,
 * without throwing.
 */
using CatDefence.Engine.Desktop;

namespace CatDefence.Game.Tests;

public class SoundDeviceTests
{
    [Fact]
    public void ASilentDeviceTakesEveryCallAndPlaysNothing()
    {
        using var device = SoundDevice.Silent();
        float[] tone = Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.06f) * 0.5f).ToArray();

        int clip = device.LoadClip(tone, 1, 44100);
        // Play gives -1 here, so the calls below also show that this voice number is accepted.
        int voice = device.Play(clip, 0.8f, loop: true);
        device.Pause(voice);
        device.Resume(voice);
        device.SetVolume(voice, 2f);
        device.Update();
        device.Stop(voice);

        Assert.False(device.Available);
        Assert.Equal(-1, voice);
        Assert.Equal(0f, device.MasterVolume);
    }
}
