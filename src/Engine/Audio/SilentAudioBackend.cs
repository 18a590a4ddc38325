/*
 * Accepts each sound call and does nothing, so AudioSource runs on the audio clock alone; it holds
 * no state, which lets one shared Instance serve every source.
 */
namespace CatDefence.Engine;

/// <summary>Plays nothing; the engine still runs every source's clock.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public void Start(AudioSource source, SoundClip clip, float offset, bool loop, float volume)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void Resume(AudioSource source)
    {
    }

    public void SetVolume(AudioSource source, float volume)
    {
    }

    public void SetLoop(AudioSource source, bool loop)
    {
    }
}
