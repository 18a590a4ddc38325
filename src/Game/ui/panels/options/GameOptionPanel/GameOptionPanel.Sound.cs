/*
 * Keeps the music and sound controls in step with the stored settings and passes changes on to the
 * audio system. GetMusicSoundData loads the stored state once the controls are bound; after that
 * the listeners added in BindChildren call the handlers here. Toggles go through the
 * OnMusicValueChanged and OnSoundValueChanged pair, while the picture buttons go through
 * MusicSwitch and SoundSwitch, and both routes write the same stored flags.
 */
using CatDefence.Engine;

/// <summary>The music and sound switches and volumes; they are stored, so they last across restarts.</summary>
public partial class GameOptionPanel
{
    public void GetMusicSoundData()
    {
        // Filled through the quiet setters, because these sliders have listeners that would send
        // the value on to the audio system.
        musicSlider?.SetValueQuietly(StaticData.GetMusicVolume());
        soundSlider?.SetValueQuietly(StaticData.GetSoundVolume());
        var music = StaticData.IsMusicOpen;
        var sound = StaticData.IsSoundOpen;
        // Called directly, since the toggles are set quietly below; this is what applies the
        // stored state to the audio system and the sliders.
        OnMusicValueChanged(music);
        OnSoundValueChanged(sound);
        musicToggle?.SetIsOnQuietly(music);
        soundToggle?.SetIsOnQuietly(sound);
        UpdateMusicMuteStateShow(!music);
        UpdateSoundMuteStateShow(!sound);
    }

    public void OnMusicValueChanged(bool bOpen)
    {
        if (EngineObject.IsLive(musicSlider))
        {
            musicSlider.Enabled = bOpen;
        }

        StaticData.IsMusicOpen = bOpen;
        if (bOpen)
        {
            // Switching on goes through the volume: with 0.6 stored, 0.6 is sent again. The method
            // itself never writes the volume, so muting does not replace the level to return to.
            OnMusicVolumeChange(StaticData.GetMusicVolume());
        }
        else
        {
            GameApp.Audio?.SetMusicState(false);
        }

        UpdateMusicMuteStateShow(!bOpen);
    }

    public void OnSoundValueChanged(bool bOpen)
    {
        if (EngineObject.IsLive(soundSlider))
        {
            soundSlider.Enabled = bOpen;
        }

        StaticData.IsSoundOpen = bOpen;
        if (bOpen)
        {
            OnSoundVolumeChange(StaticData.GetSoundVolume());
        }
        else
        {
            GameApp.Audio?.SetSoundState(false);
        }

        UpdateSoundMuteStateShow(!bOpen);
    }

    public void UpdateMusicMuteStateShow(bool isOnMute) =>
        ShowMuteState(musicSlider, musicSliderMute, StaticData.GetMusicVolume(), isOnMute);

    public void UpdateSoundMuteStateShow(bool isOnMute) =>
        ShowMuteState(soundSlider, soundSliderMute, StaticData.GetSoundVolume(), isOnMute);

    private static void ShowMuteState(Slider? volume, Slider? mute, float stored, bool isOnMute)
    {
        // The mute slider copies the stored volume, so it stands at the same level when it takes
        // the other one's place.
        mute?.SetValueQuietly(stored);
        PanelLookup.SetActive(volume?.SceneObject, !isOnMute);
        PanelLookup.SetActive(mute?.SceneObject, isOnMute);
    }

    public void OnMusicVolumeChange(float value) => GameApp.Audio?.SetMusicVolume(value, true);

    public void OnSoundVolumeChange(float value) => GameApp.Audio?.SetSoundVolume(value);

    public void MusicSwitch()
    {
        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_01, false, null, false, false, false);
        var open = !StaticData.IsMusicOpen;
        StaticData.IsMusicOpen = open;
        SetSwitchState(musicImg, open);
        GameApp.Audio?.SetMusicState(open);
    }

    public void SoundSwitch()
    {
        // The click is requested before the flag flips, so switching sound off does not come ahead
        // of its own click.
        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_01, false, null, false, false, false);
        var open = !StaticData.IsSoundOpen;
        StaticData.IsSoundOpen = open;
        SetSwitchState(soundImg, open);
        GameApp.Audio?.SetSoundState(open);
    }

    /// <summary>The switch pictures carry words, so they come from the folder of the language.</summary>
    public void SetSwitchState(Image? target, bool isOpen)
    {
        if (!EngineObject.IsLive(target))
        {
            return;
        }

        // Only Chinese uses the Chinese folder; Traditional and every other value fall to the
        // English one.
        var folder = languageType == I18NLanguageType.Chinese ? ChinesePath : EnglishPath;
        // The file name itself is a looked-up text, so editing the "openState" or "closeState"
        // text also changes which picture is loaded.
        var path = folder + TextUtil.GetText(isOpen ? "openState" : "closeState") + ".png";
        target.Sprite = Loader.LoadSprite(path, false);
    }
}
