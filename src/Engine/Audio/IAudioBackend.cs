namespace CatDefence.Engine;

/// <summary>
/// What a host does with sound. The engine decides when a source starts, loops, pauses and ends
/// (on its own audio clock), so a host that has no speakers still gives every clip its length.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> on the voice of <paramref name="source"/>, <paramref name="offset"/> seconds in.</summary>
    void Start(AudioSource source, SoundClip clip, float offset, bool loop, float volume);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    void SetLoop(AudioSource source, bool loop);
}
