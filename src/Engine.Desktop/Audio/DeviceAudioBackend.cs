using System.Runtime.CompilerServices;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Plays the engine's audio sources through the sound device. The engine keeps each source's
/// clock; this only makes it heard. A clip's samples are made the first time it sounds, and not
/// at all when the device is silent.
/// </summary>
public sealed class DeviceAudioBackend(SoundDevice device) : IAudioBackend
{
    private readonly ConditionalWeakTable<SoundClip, StrongBox<int>> clips = [];
    private readonly Dictionary<AudioSource, int> voices = new(ReferenceEqualityComparer.Instance);

    /// <summary>Sources that are being heard now.</summary>
    public int SoundingCount => voices.Count(pair => device.IsSounding(pair.Value));

    public void Start(AudioSource source, SoundClip clip, float offset, bool loop, float volume)
    {
        Stop(source);
        if (!device.Available)
        {
            return;
        }
        // A start a fraction of a frame late plays from the top: the ear cannot tell, and the
        // device has no seek for short sounds.
        int voice = device.Play(DeviceClip(clip), volume, loop: loop);
        if (voice >= 0)
        {
            voices[source] = voice;
        }
    }

    public void Stop(AudioSource source)
    {
        if (voices.Remove(source, out int voice))
        {
            device.Stop(voice);
        }
    }

    public void Pause(AudioSource source)
    {
        if (voices.TryGetValue(source, out int voice))
        {
            device.Pause(voice);
        }
    }

    public void Resume(AudioSource source)
    {
        if (voices.TryGetValue(source, out int voice))
        {
            device.Resume(voice);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (voices.TryGetValue(source, out int voice))
        {
            device.SetVolume(voice, source.Mute ? 0f : volume);
        }
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        if (voices.TryGetValue(source, out int voice))
        {
            device.SetLoop(voice, loop);
        }
    }

    private int DeviceClip(SoundClip clip)
    {
        if (!clips.TryGetValue(clip, out StrongBox<int>? handle))
        {
            handle = new StrongBox<int>(device.LoadClip(clip.GetSamples(), clip.Channels, clip.Frequency));
            clips.AddOrUpdate(clip, handle);
        }
        return handle.Value;
    }
}
