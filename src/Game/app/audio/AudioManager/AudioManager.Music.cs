/*
 * Plays background music through bgMusicSources: entry 0 takes a single piece or an intro, entry 1
 * the loop that follows an intro. Both PlayMusic overloads release the previous keys, stop the
 * sources, load, start, and then record the new keys in musicKeyLst for the next call to release.
 * musicVolume is the level wanted while music is on; fades read it but change only the sources.
 * StartVolumeFadeOut and StartVolumeFadeIn just set a target and a signed speed, and UpdateFade
 * has to be called repeatedly to move the sources there.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Background music on the two fixed sources, its volume and its fade.</summary>
public partial class AudioManager
{
    /// <summary>Seconds between asking for a two-part piece and its start.</summary>
    private const double TwoPartStartDelay = 1.0;

    /// <summary>
    /// The time argument is not read. A null or empty key returns before anything is touched, so
    /// the piece now playing goes on.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void PlayMusic(string? key, bool loop, float time = 0, int playType = 0, bool isStopMusicBox = false)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        // Only the broadcast goes out here: no clip is loaded and the sources keep what they are
        // playing.
        if (playType == MusicBoxPlayType && !isStopMusicBox)
        {
            Messenger.Broadcast(EventNames.ON_START_MUSICBOX, MessengerType.common);
            return;
        }

        Messenger.Broadcast(EventNames.ON_STOP_MUSICBOX, MessengerType.common);
        // Releasing comes before the load, so the list afterwards holds keys of the new piece
        // only. If the load then fails, the old piece is already stopped and the result is
        // silence.
        ReleaseMusicKeys();
        StopMusic();
        var clip = Loader.Load<SoundClip>(MusicFolder + key);
        if (clip == null)
        {
            Debuger.LogWarning("clip is null");
            return;
        }

        if (bgMusicSources[1] is { } second && second.IsPlaying)
        {
            second.Stop();
        }

        var first = bgMusicSources[0];
        if (first != null)
        {
            first.Clip = clip;
            first.Loop = loop;
            first.Play();
        }

        AddMusicKey(key);
        // Run after the start, this gives the sources the current level even if a finished
        // fade-out left them at 0. With music off the piece still runs, at volume 0.
        SetMusicVolume(musicVolume, true);
    }

    /// <summary>An intro played once, then a looping part scheduled to follow it without a gap.</summary>
    public void PlayMusic(string? firstOnceMusic, string? secondLoopMusic, int playType = 0, bool isStopMusicBox = false)
    {
        if (string.IsNullOrEmpty(firstOnceMusic))
        {
            return;
        }

        if (playType == MusicBoxPlayType && !isStopMusicBox)
        {
            Messenger.Broadcast(EventNames.ON_START_MUSICBOX, MessengerType.common);
            StopMusic();
            return;
        }

        Messenger.Broadcast(EventNames.ON_STOP_MUSICBOX, MessengerType.common);
        ReleaseMusicKeys();
        StopMusic();
        var firstClip = Loader.Load<SoundClip>(MusicFolder + firstOnceMusic);
        var secondClip = string.IsNullOrEmpty(secondLoopMusic) ? null : Loader.Load<SoundClip>(MusicFolder + secondLoopMusic);
        // An empty second name counts as a missing clip, so an intro without a loop never starts.
        if (firstClip == null || secondClip == null)
        {
            Debuger.LogWarning("clip is null");
            return;
        }

        // The delay puts both starts in the future of the audio clock. With DspTime at 10 and an
        // intro of 8 seconds, the intro starts at 11 and the loop at 19.
        var start = AudioClock.DspTime + TwoPartStartDelay;
        if (bgMusicSources[0] is { } first)
        {
            first.Clip = firstClip;
            first.Loop = false;
            first.PlayScheduled(start);
        }

        if (bgMusicSources[1] is { } second)
        {
            second.Clip = secondClip;
            second.Loop = true;
            second.PlayScheduled(start + firstClip.Length);
        }

        AddMusicKey(firstOnceMusic);
        // The name cannot be null here, because a null one gives no secondClip and has returned
        // above.
        AddMusicKey(secondLoopMusic!);
        SetMusicVolume(musicVolume, true);
    }

    public void PlayMusicOnce(string key) => PlayMusic(key, false, 0, 0, false);

    public void PlayMusicLoop(string key) => PlayMusic(key, true, 0, 0, false);

    public void StopMusic()
    {
        foreach (var source in bgMusicSources)
        {
            source?.Stop();
        }
    }

    public void PauseMusic()
    {
        foreach (var source in bgMusicSources)
        {
            if (source != null && source.IsPlaying)
            {
                source.Pause();
            }
        }
    }

    public void ResumeMusic()
    {
        foreach (var source in bgMusicSources)
        {
            if (source != null && !source.IsPlaying)
            {
                source.UnPause();
            }
        }
    }

    /// <summary>
    /// Sources are asked in order, so the first one that plays and has a clip gives the name; with
    /// none the result is an empty string.
    /// </summary>
    public string GetPlayingBGMName()
    {
        foreach (var source in bgMusicSources)
        {
            if (source != null && source.IsPlaying && source.Clip != null)
            {
                return source.Clip.Name;
            }
        }

        return string.Empty;
    }

    /// <summary>With music off the sources go silent and the kept volume stays as it was.</summary>
    public void SetMusicVolume(float value, bool isCache)
    {
        if (StaticData.IsMusicOpen)
        {
            musicVolume = value;
            // isCache decides only whether the value is also stored; musicVolume changes either
            // way.
            if (isCache)
            {
                Prefs.SetFloat(StaticData.MusicVolumeKey, value);
            }
        }
        else
        {
            value = 0;
        }

        ApplyMusicVolume(value);
    }

    /// <summary>
    /// Touches neither musicVolume nor the stored value, so silencing can be undone: opening reads
    /// the level back from StaticData.
    /// </summary>
    public void SetMusicState(bool isOpen) => ApplyMusicVolume(isOpen ? StaticData.GetMusicVolume() : 0);

    /// <summary>
    /// The speed is the volume change per unit of deltaTime, and its minus sign tells UpdateFade to
    /// move down. A musicVolume of 0.8 over a fadeTime of 2 gives -0.4. fadeTime is a divisor and
    /// has to be positive.
    /// </summary>
    public void StartVolumeFadeOut(float fadeTime)
    {
        if (!StaticData.IsMusicOpen)
        {
            return;
        }

        isStartvolumeFade = true;
        volumeTargetValue = 0;
        volumeFadeSpeed = -musicVolume / fadeTime;
    }

    /// <summary>
    /// The climb begins at each source's present volume, not at 0, so a source already at
    /// musicVolume has nothing left to do.
    /// </summary>
    public void StartVolumeFadeIn(float fadeTime)
    {
        if (!StaticData.IsMusicOpen)
        {
            return;
        }

        isStartvolumeFade = true;
        volumeTargetValue = musicVolume;
        volumeFadeSpeed = musicVolume / fadeTime;
    }

    /// <summary>
    /// Silences by volume alone: nothing is stopped or paused, and the kept volumes stay for
    /// AudioBackToGame.
    /// </summary>
    public void AudioEnterDesktop()
    {
        SetMusicState(false);
        SetSoundState(false);
    }

    /// <summary>
    /// The player's switches are passed on, so a channel turned off in the settings stays silent on
    /// return.
    /// </summary>
    public void AudioBackToGame()
    {
        SetMusicState(StaticData.IsMusicOpen);
        SetSoundState(StaticData.IsSoundOpen);
    }

    private void ApplyMusicVolume(float value)
    {
        foreach (var source in bgMusicSources)
        {
            if (source != null)
            {
                source.Volume = value;
            }
        }

        GameApp.Audio3D?.SetVolume(value);
    }

    /// <summary>
    /// A source has reached the target once it stands on it or has passed it in the fade's direction;
    /// it is then held on the target, so the fade ends at 0 or at the music volume.
    /// </summary>
    private void UpdateFade(float deltaTime)
    {
        if (!isStartvolumeFade)
        {
            return;
        }

        var changed = false;
        foreach (var source in bgMusicSources)
        {
            if (source == null)
            {
                continue;
            }

            var reached = volumeFadeSpeed >= 0 ? source.Volume >= volumeTargetValue : source.Volume <= volumeTargetValue;
            if (reached)
            {
                source.Volume = volumeTargetValue;
                continue;
            }

            var next = source.Volume + (volumeFadeSpeed * deltaTime);
            // Clamping stops an overshoot: at volume 0.1 with speed -0.4 and deltaTime 0.5, next
            // is -0.1 and the source gets 0.
            source.Volume = volumeFadeSpeed >= 0 ? Math.Min(next, volumeTargetValue) : Math.Max(next, volumeTargetValue);
            changed = true;
        }

        // The fade ends in the first call that moves no source, which is the one after the last
        // clamped step.
        if (!changed)
        {
            isStartvolumeFade = false;
        }
    }

    private void AddMusicKey(string key)
    {
        if (!musicKeyLst.Contains(key))
        {
            musicKeyLst.Add(key);
        }
    }

    /// <summary>
    /// The list is cleared after unloading, so a second call in a row unloads nothing twice.
    /// </summary>
    private void ReleaseMusicKeys()
    {
        foreach (var key in musicKeyLst)
        {
            Loader.Unload(MusicFolder + key);
        }

        musicKeyLst.Clear();
    }
}
