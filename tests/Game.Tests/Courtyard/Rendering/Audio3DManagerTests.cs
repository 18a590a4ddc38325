/*
 * Tests the manager of sounds attached to scene objects: how it creates, finds, releases, pauses
 * and places them. CreateAudioSource files a record in audio3dDic under the object's id and the
 * clip's file name, and the release, volume and pause calls work on those records. A sound from
 * PlayAudioSource gets no record. The constructor swaps static state such as the key-value store
 * and the asset catalog, which Dispose has to put back.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class Audio3DManagerTests : IDisposable
{
    private readonly List<LogMessage> messages = new();
    private readonly Audio3DManager manager = new();
    /// <summary>
    /// Read by the initialiser, before the constructor body puts the in-memory store in its place,
    /// so that Dispose can restore it.
    /// </summary>
    private readonly KeyValueStore before = KeyValueStore.Current;

    public Audio3DManagerTests()
    {
        _ = new EngineHost();
        KeyValueStore.Current = KeyValueStore.InMemory();
        ComponentTypes.RegisterAssembly(typeof(Audio3DManager).Assembly);
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetsManager.DevAssetManager.assetsMap.Clear();
        // A silent clip of 4410 samples at 44100 Hz, 0.1 s long, registered under the path that
        // the name "bell" leads to.
        AssetCatalog.Register("Audio/Courtyard/bell.ogg", new SoundClip("bell", new float[4410], 44100));
        Log.MessageLogged += messages.Add;
        manager.OnInit();
    }

    public void Dispose()
    {
        // This makes a new delegate, but it equals the subscribed one because target and method
        // are the same, so the removal works.
        Log.MessageLogged -= messages.Add;
        // The switch is static: left off by the volume test, it would mute the sounds of later
        // tests.
        StaticData.IsMusicOpen = true;
        KeyValueStore.Current = before;
        AssetCatalog.Unload("Audio/Courtyard/bell.ogg");
    }

    private static SceneObject Building(string name)
    {
        var building = new SceneObject(name);
        building.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        return building;
    }

    [Fact]
    public void ASecondCreateForTheSameClipKeepsTheFirstSound()
    {
        var house = Building("house");
        manager.CreateAudioSource(house, "bell", true);
        // "bell" and "bell.ogg" lead to the same key, so this call is a repeat. It is logged and
        // changes nothing: the record still loops, as the first call asked.
        manager.CreateAudioSource(house, "bell.ogg", false);
        var record = Assert.Single(manager.audio3dDic.Values);
        Assert.Equal(house.InstanceId + "bell.ogg", record.key);
        Assert.True(record.audioSource!.Loop);
        Assert.NotNull(record.audioSource.Clip);
        Assert.Single(messages, m => m.Text == "Repeat creation music by parentObj: house");
        Assert.Same(house.Transform, record.audioSource.SceneObject.Transform.Parent);
        // The sound's local z is the object's own z negated, 3 becoming -3, so the two cancel out.
        // The object's x and y play no part.
        Assert.Equal(new Vector3(0f, 0f, -3f), record.audioSource.SceneObject.Transform.LocalPosition);
    }

    [Fact]
    public void ReleasingByClipTakesTheFirstAndStopsIt()
    {
        var a = Building("a");
        var b = Building("b");
        manager.CreateAudioSource(a, "bell", true);
        manager.CreateAudioSource(b, "bell", true);
        var first = manager.audio3dDic.Values.First().audioSource!;
        Assert.True(first.IsPlaying);
        manager.UnLoadAudioSourceByMusic("bell.ogg");
        Assert.Equal(b.InstanceId, Assert.Single(manager.audio3dDic.Values).instanceId);
        Assert.False(first.IsPlaying);
        // This release leaves the record in place when the name lacks its extension, although
        // CreateAudioSource accepts it that way. Releasing by object needs no name and takes the
        // record out.
        manager.UnLoadAudioSourceByGameObjectMusic(b, "bell");
        Assert.Single(manager.audio3dDic.Values);
        manager.UnLoadAudioSourceByGameObject(b);
        Assert.Empty(manager.audio3dDic);
    }

    [Fact]
    public void VolumesFollowTheMusicSwitchAtHalf()
    {
        StaticData.IsMusicOpen = false;
        var house = Building("house");
        manager.CreateAudioSource(house, "bell", true);
        var loose = manager.PlayAudioSource(house, "bell.ogg", true);
        Assert.Equal(0f, manager.audio3dDic.Values.Single().audioSource!.Volume);
        manager.SetVolume(0.8f);
        // Recorded sounds get half the volume that is set, 0.8 / 2 = 0.4, even with the music
        // switch off. The loose sound is not in the dictionary, so it stays at 0.
        Assert.Equal(0.4f, manager.audio3dDic.Values.Single().audioSource!.Volume);
        Assert.Equal(0f, loose.Volume);
    }

    [Fact]
    public void OnlyOneObjectStaysAudible()
    {
        var a = Building("a");
        var b = Building("b");
        manager.CreateAudioSource(a, "bell", true);
        manager.CreateAudioSource(b, "bell", true);
        // The sounds of other objects are paused, not released, which is why ResumeAll can bring
        // them back.
        manager.PlayOnlyOneAudio(b);
        var sources = manager.audio3dDic.Values.Select(r => r.audioSource!).ToList();
        Assert.True(sources[0].IsPaused);
        Assert.True(sources[1].IsPlaying);
        manager.ResumeAll();
        Assert.True(sources[0].IsPlaying);
    }

    [Fact]
    public void TheSoundSitsHalfASpriteAboveTheObject()
    {
        var bare = Building("bare");
        Assert.Equal(0f, Audio3DManager.GetAudioObjOffsetY(bare));
        var drawn = Building("drawn");
        var renderer = drawn.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(new Texture2D(100, 200), new Rect(0, 0, 100, 200), new Vector2(0.5f, 0.5f));
        // The sprite is 200 pixels high and half of it makes 1 unit, at 100 pixels to the unit. An
        // object without a sprite gets no offset.
        Assert.Equal(1f, Audio3DManager.GetAudioObjOffsetY(drawn), 4);
        manager.CreateAudioSource(drawn, "bell", false);
        drawn.Transform.LocalPosition = new Vector3(0f, 0f, 7f);
        // The sound was created at depth -3. The sync takes the object's new z of 7 and makes it
        // -7, while the height of 1 stays.
        manager.SyncAudioSourceDepthByObj(drawn);
        Assert.Equal(new Vector3(0f, 1f, -7f), manager.audio3dDic.Values.Single().audioSource!.SceneObject.Transform.LocalPosition);
    }
}
