using System.Text;
using CatDefence.Engine;

/// <summary>
/// The single player of background music and sound effects. Music plays on two fixed sources, so that a piece
/// can be an intro followed by a looping part; sounds play on a pool of sources, one per sound key.
/// </summary>
public partial class AudioManager : BaseManager
{
    public const string AudioObjectName = "Audio";
    public const string MusicFolder = "Audio/Music/";
    public const string SoundFolder = "Audio/Sound/";

    /// <summary>Play type of the music box, which runs its own tones.</summary>
    public const int MusicBoxPlayType = 4;

    private const int ClickSoundRow = 80;
    private const int CloseSoundRow = 81;
    private const int InputSoundRow = 82;

    private float musicVolume;
    private float soundVolume;
    private string commonClickName = string.Empty;
    private string commonCloseName = string.Empty;
    private string commonInputName = string.Empty;
    private SceneObject? audioObj;

    public AssetLoader Loader;

    private readonly StringBuilder strBuilder = new(64);
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Cleared on start as part of the manager's state; nothing reads it.")]
    private string musicKey = string.Empty;
    private readonly AudioSource?[] bgMusicSources = new AudioSource?[2];
    private readonly List<string> musicKeyLst = new();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Made empty on start as part of the manager's state; nothing uses it.")]
    private readonly List<AudioSource> allMusicBoxSources = new();
    private readonly List<AudioSource> spareSoundSources = new();
    private readonly List<AudioSource> allSoundSources = new();
    private readonly List<string> tempOnPlaySoundKeys = new();
    private readonly Dictionary<string, AudioSource> onPlaySoundDic = new();
    private bool isStartvolumeFade;
    private float volumeTargetValue;
    private float volumeFadeSpeed;

    public AudioManager()
    {
        Loader = new AssetLoader();
    }

    public override void OnInit()
    {
        base.OnInit();
        ReadAudioSettings();

        audioObj = SceneObject.Find(AudioObjectName);
        if (audioObj == null)
        {
            audioObj = new SceneObject(AudioObjectName);
            SceneObject.KeepAcrossScenes(audioObj);
        }

        for (var i = 0; i < bgMusicSources.Length; i++)
        {
            if (bgMusicSources[i] == null)
            {
                bgMusicSources[i] = audioObj.AddComponent<AudioSource>();
            }
        }

        spareSoundSources.Clear();
        musicKey = string.Empty;
        ReleaseMusicKeys();
        isStartvolumeFade = false;
        volumeTargetValue = 0;
        volumeFadeSpeed = 0;
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        UpdateSounds();
        UpdateFade(deltaTime);
    }

    /// <summary>Releases the clips loaded through the loader; sources and keys stay and are reused.</summary>
    public void OnRemoveBattle() => Loader.Unload();

    /// <summary>Tears the audio down; only a new OnInit brings the music sources back.</summary>
    public void Clear()
    {
        StopMusic();
        for (var i = bgMusicSources.Length - 1; i >= 0; i--)
        {
            if (bgMusicSources[i] != null)
            {
                SceneObject.Destroy(bgMusicSources[i]!);
                bgMusicSources[i] = null;
            }
        }

        ReleaseMusicKeys();
        for (var i = allSoundSources.Count - 1; i >= 0; i--)
        {
            RemoveSound(allSoundSources[i]);
        }

        var keys = onPlaySoundDic.Keys.ToList();
        for (var i = keys.Count - 1; i >= 0; i--)
        {
            Loader.Unload(SoundFolder + keys[i]);
        }

        onPlaySoundDic.Clear();
        spareSoundSources.Clear();
    }

    /// <summary>A missing composite row leaves that common sound without a name, which plays nothing.</summary>
    private void ReadAudioSettings()
    {
        musicVolume = StaticData.GetMusicVolume();
        soundVolume = StaticData.GetSoundVolume();
        commonClickName = CompositeParam(ClickSoundRow);
        commonCloseName = CompositeParam(CloseSoundRow);
        commonInputName = CompositeParam(InputSoundRow);
    }

    private static string CompositeParam(int id) =>
        CompositeConfig.Instance.FindcompositeById(id, false)?.param ?? string.Empty;

    /// <summary>Music-box tones keep their own volume whatever the sound settings.</summary>
    private static bool IsMusicBoxTone(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null)
        {
            return false;
        }

        var name = clip.Name;
        return name.Contains("low", StringComparison.Ordinal)
            || name.Contains("middle", StringComparison.Ordinal)
            || name.Contains("high", StringComparison.Ordinal);
    }
}
