/*
 * Plays sound effects through a pool of sources. PlaySound turns a name and an optional sign into
 * a key, and SourceFor gives that key its source, reused or new. onPlaySoundDic maps keys in use
 * to sources, allSoundSources holds the pool's sources until RemoveSound destroys them, and
 * spareSoundSources holds those free for another key. StopSound and StopAllSounds free sources at
 * once, while UpdateSounds frees the ones that have ended.
 */
using CatDefence.Engine;

/// <summary>Sound effects: one pooled source per sound key, freed within a frame after the sound ends.</summary>
public partial class AudioManager
{
    /// <summary>All cat voice lines share this key, so a new one cuts off the previous.</summary>
    public const string CatSoundSign = "catSound";

    /// <summary>
    /// The clip is loaded before a source is claimed, so a missing clip leaves the pool, and any
    /// sound already under that key, untouched.
    /// </summary>
    public void PlaySound(string? soundName, bool loop = false, string? sign = null, bool unloadFlag = false,
        bool isMusicBoxKey = false, bool isMusicBoxBGM = false)
    {
        if (string.IsNullOrEmpty(soundName))
        {
            return;
        }

        var clip = Loader.Load<SoundClip>(SoundPath(soundName), unloadFlag);
        if (clip == null)
        {
            return;
        }

        // The key decides what overlaps. "shot" played twice without a sign restarts one source,
        // while "shot" with sign "a" and with sign "b" gets two sources that sound together.
        var key = BuildKey(soundName, sign);
        var source = SourceFor(key);
        source.Clip = clip;
        source.Loop = loop;
        // Set at every play, since a pooled source still carries the volume of its last use.
        // isMusicBoxKey wins over isMusicBoxBGM and ignores both switches; the BGM case follows
        // the music switch and volume, everything else the sound ones.
        source.Volume = isMusicBoxKey ? 1.0f
            : isMusicBoxBGM ? (StaticData.IsMusicOpen ? musicVolume : 0)
            : (StaticData.IsSoundOpen ? soundVolume : 0);
        source.Play();
    }

    /// <summary>Reads the sound ahead of its first play, counted with the loader's other loads and released with them.</summary>
    public void PreloadSound(string soundName)
    {
        if (!string.IsNullOrEmpty(soundName))
        {
            Loader.Load<SoundClip>(SoundPath(soundName));
        }
    }

    public void PlayClickSound() => PlaySound(commonClickName, false, null, false, false, false);

    public void PlayCloseClickSound() => PlaySound(commonCloseName, false, null, false, false, false);

    public void PlayInputClickSound() => PlaySound(commonInputName, false, null, false, false, false);

    /// <summary>
    /// Name and sign must match those given to PlaySound, or the key is not found and nothing
    /// happens. With CatSoundSign any non-empty name stops the current cat line. The source is kept
    /// for reuse and the clip is not unloaded here.
    /// </summary>
    public void StopSound(string? soundName, string? sign = null)
    {
        if (string.IsNullOrEmpty(soundName))
        {
            return;
        }

        var key = BuildKey(soundName, sign);
        if (onPlaySoundDic.Remove(key, out var source))
        {
            source.Stop();
            Spare(source);
        }
    }

    public void PauseSound()
    {
        foreach (var source in onPlaySoundDic.Values)
        {
            source.Pause();
        }
    }

    public void ResumeSound()
    {
        foreach (var source in onPlaySoundDic.Values)
        {
            source.UnPause();
        }
    }

    /// <summary>
    /// The argument is looked up as the finished key, without BuildKey: the plain name for a sound
    /// played without a sign.
    /// </summary>
    public void ResumeSoundByName(string soundName)
    {
        if (onPlaySoundDic.TryGetValue(soundName, out var source))
        {
            source.UnPause();
        }
    }

    /// <summary>
    /// This walks the whole pool, including sources that are already spare; Spare ignores those.
    /// </summary>
    public void StopAllSounds()
    {
        foreach (var source in allSoundSources)
        {
            source.Stop();
            Spare(source);
        }

        onPlaySoundDic.Clear();
    }

    /// <summary>
    /// True from PlaySound until the key is removed, so it also holds for a paused sound and for
    /// one that has ended but that UpdateSounds has not yet collected.
    /// </summary>
    public bool IsSoundOnPlay(string soundName) => onPlaySoundDic.ContainsKey(soundName);

    /// <summary>
    /// Unlike StopSound this destroys the source, so it must leave both lists first, or SourceFor
    /// could hand out a destroyed one. A key that is not in use returns early, and nothing is
    /// unloaded.
    /// </summary>
    public void RemoveSound(string key)
    {
        if (!onPlaySoundDic.Remove(key, out var source))
        {
            return;
        }

        source.Stop();
        allSoundSources.Remove(source);
        spareSoundSources.Remove(source);
        SceneObject.Destroy(source);
        Loader.Unload(SoundFolder + key);
    }

    public void RemoveSound(AudioSource? audiosource)
    {
        if (audiosource == null)
        {
            return;
        }

        audiosource.Stop();
        allSoundSources.Remove(audiosource);
        spareSoundSources.Remove(audiosource);
        SceneObject.Destroy(audiosource);
    }

    /// <summary>
    /// With sound off the new value is not kept: soundVolume and the stored setting stay, and both
    /// the sources and the listeners get 0.
    /// </summary>
    public void SetSoundVolume(float value)
    {
        if (StaticData.IsSoundOpen)
        {
            soundVolume = value;
            Prefs.SetFloat(StaticData.SoundVolumeKey, value);
        }
        else
        {
            value = 0;
        }

        ApplySoundVolume(value);
        Messenger.Broadcast(EventNames.SOUND_VOLUME_CHANGE, value, MessengerType.common);
    }

    /// <summary>Switching on restores the stored volume, not the one in memory.</summary>
    public void SetSoundState(bool isOpen)
    {
        ApplySoundVolume(isOpen ? StaticData.GetSoundVolume() : 0);
        Messenger.Broadcast(EventNames.SOUND_VOLUME_CHANGE, isOpen ? 1.0f : 0.0f, MessengerType.common);
    }

    private void ApplySoundVolume(float value)
    {
        foreach (var source in allSoundSources)
        {
            // Sources that IsMusicBoxTone accepts keep the volume they were given at play.
            if (!IsMusicBoxTone(source))
            {
                source.Volume = value;
            }
        }
    }

    /// <summary>While the game is paused, paused and finished sounds keep their sources.</summary>
    private void UpdateSounds()
    {
        // A paused source does not count as playing, so without this return its key would be
        // dropped and ResumeSound could no longer reach it.
        if (StaticData.isGamePause)
        {
            return;
        }

        // The keys are copied first because the loop removes entries from the dictionary; the list
        // is reused to spare an allocation per call.
        tempOnPlaySoundKeys.Clear();
        tempOnPlaySoundKeys.AddRange(onPlaySoundDic.Keys);
        foreach (var key in tempOnPlaySoundKeys)
        {
            var source = onPlaySoundDic[key];
            if (!source.IsPlaying)
            {
                Spare(source);
                onPlaySoundDic.Remove(key);
            }
        }
    }

    /// <summary>A sound played again restarts on its own source; otherwise a spare one, else a new one.</summary>
    private AudioSource SourceFor(string key)
    {
        // The source may still be playing; the caller swaps its clip and starts it again, which is
        // how a new cat line cuts off the last.
        if (onPlaySoundDic.TryGetValue(key, out var source))
        {
            return source;
        }

        if (spareSoundSources.Count > 0)
        {
            source = spareSoundSources[^1];
            spareSoundSources.RemoveAt(spareSoundSources.Count - 1);
        }
        else
        {
            // audioObj must exist before the first sound that finds no spare source.
            source = audioObj!.AddComponent<AudioSource>();
            allSoundSources.Add(source);
        }

        onPlaySoundDic[key] = source;
        return source;
    }

    /// <summary>
    /// The check keeps a source from being listed twice, which would let SourceFor give it to two
    /// keys at once.
    /// </summary>
    private void Spare(AudioSource source)
    {
        if (!spareSoundSources.Contains(source))
        {
            spareSoundSources.Add(source);
        }
    }

    /// <summary>
    /// Without a sign the key is the name itself. "shot" with sign "a" gives "shota", and
    /// CatSoundSign gives "catSound" whatever the name.
    /// </summary>
    private string BuildKey(string soundName, string? sign)
    {
        if (string.IsNullOrEmpty(sign))
        {
            return soundName;
        }

        if (string.Equals(sign, CatSoundSign, StringComparison.Ordinal))
        {
            return CatSoundSign;
        }

        // Joined once per name and sign: a tower's shot sound asks for the same key at every shot.
        if (!soundKeys.TryGetValue((soundName, sign), out var key))
        {
            strBuilder.Clear();
            strBuilder.Append(soundName).Append(sign);
            key = strBuilder.ToString();
            soundKeys[(soundName, sign)] = key;
        }

        return key;
    }

    /// <summary>
    /// Looked up by the pair, so finding a joined key needs no joining.
    /// </summary>
    private readonly Dictionary<(string Name, string Sign), string> soundKeys = new();

    /// <summary>Load paths are interned once per name so that battle sounds do not build a string per play.</summary>
    private static readonly Dictionary<string, string> soundPaths = new();

    private static string SoundPath(string soundName)
    {
        if (!soundPaths.TryGetValue(soundName, out var path))
        {
            path = SoundFolder + soundName;
            soundPaths[soundName] = path;
        }

        return path;
    }
}
