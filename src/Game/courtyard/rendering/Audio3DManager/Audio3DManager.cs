using CatDefence.Engine;

/// <summary>
/// Sounds that courtyard buildings play from their own scene objects, so that positional sound
/// follows the listener. Scripts create, pause, resume and release them by object and clip name;
/// the audio manager pushes music-volume changes in. No frame work, nothing at shutdown.
/// </summary>
public partial class Audio3DManager : BaseManager
{
    public const string MUASIC_FOLDER = "Audio/Courtyard/";
    public const string MUASIC_FORMAT = ".ogg";
    public const string SoundObjectTemplate = "Prefab/Fx/AudioSource";

    /// <summary>Courtyard sounds play at half the music volume.</summary>
    public const float VolumeFactor = 0.5f;

    public AssetLoader? loader;

    // Walked in registration order, and records are removed: an ordered map keeps that order.
    public OrderedDictionary<string, Audio3DObj> audio3dDic = new(StringComparer.Ordinal);

    public override void OnInit()
    {
        base.OnInit();
        audio3dDic = new OrderedDictionary<string, Audio3DObj>(StringComparer.Ordinal);
        loader = new AssetLoader();
    }

    private AssetLoader Loader => loader ??= new AssetLoader();

    public static string CheckFormat(string musicName) =>
        musicName.EndsWith(MUASIC_FORMAT, StringComparison.Ordinal) ? musicName : musicName + MUASIC_FORMAT;

    private static string KeyOf(SceneObject parentObj, string musicName) =>
        parentObj.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) + musicName;

    /// <summary>A second create for the same object and clip only restarts the existing sound when it stopped.</summary>
    public void CreateAudioSource(SceneObject parentObj, string musicName, bool isLoop)
    {
        musicName = CheckFormat(musicName);
        var key = KeyOf(parentObj, musicName);
        if (audio3dDic.TryGetValue(key, out var existing))
        {
            Log.Warning("Repeat creation music by parentObj: " + parentObj.Name);
            if (existing.audioSource != null && !existing.audioSource.IsPlaying)
                existing.audioSource.Play();
            return;
        }
        var source = PlayAudioSource(parentObj, musicName, isLoop);
        audio3dDic[key] = new Audio3DObj(key, parentObj.InstanceId, musicName, source);
    }

    /// <summary>A sound on the object that is not registered; the clip name is used as given.</summary>
    public AudioSource PlayAudioSource(SceneObject parentObj, string musicName, bool isLoop)
    {
        var clip = Loader.Load(MUASIC_FOLDER + musicName) as SoundClip;
        var source = InstanceAudioSource();
        source.Clip = clip;
        source.Loop = isLoop;
        source.Volume = StaticData.IsMusicOpen ? StaticData.GetMusicVolume() * VolumeFactor : 0f;
        var transform = source.SceneObject.Transform;
        transform.SetParent(parentObj.Transform, false);
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.Zero;
        transform.LocalPosition = new Vector3(0f, GetAudioObjOffsetY(parentObj), -parentObj.Transform.LocalPosition.z);
        source.Play();
        return source;
    }

    public AudioSource InstanceAudioSource()
    {
        var template = Loader.LoadGameObjectOneAsset(SoundObjectTemplate)
            ?? throw new InvalidOperationException("The sound object template " + SoundObjectTemplate + " is missing.");
        var instance = EngineObject.Instantiate(template);
        return instance.GetComponent<AudioSource>()
            ?? throw new InvalidOperationException("The sound object template carries no sound source.");
    }

    /// <summary>Half the drawn height of the first sprite on the object or below it; 0 without one.</summary>
    public static float GetAudioObjOffsetY(SceneObject parentObj)
    {
        var sprite = parentObj.GetComponentInChildren<SpriteRenderer>();
        return sprite == null ? 0f : sprite.Bounds.Size.y * 0.5f;
    }

    /// <summary>Keeps each sound's height above the moved object and cancels the depth the sorting gave it.</summary>
    public void SyncAudioSourceDepthByObj(SceneObject obj)
    {
        foreach (var record in RecordsOf(obj))
        {
            if (record.audioSource == null)
                continue;
            var transform = record.audioSource.SceneObject.Transform;
            transform.LocalPosition = new Vector3(0f, transform.LocalPosition.y, -obj.Transform.LocalPosition.z);
        }
    }

    private IEnumerable<Audio3DObj> RecordsOf(SceneObject obj) =>
        audio3dDic.Values.Where(r => r.instanceId == obj.InstanceId).ToList();
}

/// <summary>One registered courtyard sound.</summary>
public class Audio3DObj
{
    public string key;
    public int instanceId;
    public string musicName;
    public AudioSource? audioSource;

    public Audio3DObj(string key, int instanceId, string musicName, AudioSource? audioSource)
    {
        this.key = key;
        this.instanceId = instanceId;
        this.musicName = musicName;
        this.audioSource = audioSource;
    }
}
