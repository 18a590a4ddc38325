/*
 * Loads the shipped rigs, model prefabs and sounds through the same catalog and loaders a caller
 * would use, and checks what can go wrong in content without any code changing: missing clips or
 * pictures, invalid prefabs, wrong draw order or sizes. The tests pin names and rough ranges, so
 * changed content may need them changed too.
 */
namespace CatDefence.Engine.Tests.Assets;

/// <summary>The rigs and prefabs that ship in the content folder.</summary>
public class ContentTests : EngineTestBase
{
    [Theory]
    [InlineData("Art/Rigs/Cat/cat.rig")]
    [InlineData("Art/Rigs/Monster/monster.rig")]
    public void ABaseRigHasEveryClipAndEveryPicture(string path)
    {
        RigData rig = AssetCatalog.Load<RigData>(path)!;

        // The pattern fails both for a missing clip and for one with no length.
        foreach (string clip in new[] { "idle", "walk", "attack", "hit", "die" })
            Assert.True(rig.FindClip(clip) is { Duration: > 0f }, clip);
        Assert.Contains(rig.FindClip("attack")!.Events, e => e.Name == "attack");
        // Pictures come from the parts and from image keys in the clips' timelines. Keys without
        // an image become empty strings and are dropped, and repeated paths are loaded once.
        var pictures = rig.Parts.Select(p => p.Image)
            .Concat(rig.Clips.SelectMany(c => c.Timelines).SelectMany(t => t.Keys).Select(k => k.Image ?? ""))
            .Where(p => p.Length > 0)
            .Distinct();
        Assert.All(pictures, p => Assert.NotNull(AssetCatalog.Load<Sprite>(p)));
    }

    [Theory]
    [InlineData("Prefab/Battle/CatModel.prefab", "idle")]
    [InlineData("Prefab/Battle/MonsterModel.prefab", "walk")]
    public void AModelPrefabPlaysItsRigOnTheAnimNode(string path, string clip)
    {
        // Validation comes first, so a faulty prefab fails here with its problems listed.
        Assert.Empty(PrefabLoader.Validate(path));
        SceneObject model = EngineObject.Instantiate(PrefabLoader.Load(path)!);
        Host.RunFrames(10);

        RigAnimator anim = model.Transform.Find("rotate/scale/anim")!.GetComponent<RigAnimator>()!;
        Assert.Equal(clip, anim.CurrentAnimationName);
        Bounds b = anim.Bounds;
        // The model's height on screen runs along z, since the battle is seen from above.
        Assert.InRange(b.Size.z, 0.5f, 1.5f);
        Assert.Empty(Errors);
    }
}

public class ContentDrawingTests : EngineTestBase
{
    [Fact]
    public void TheCatModelDrawsItsPartsInOrderAroundItsPlace()
    {
        var camObj = new SceneObject("Main Camera");
        camObj.Transform.Position = new Vector3(0f, 10f, 0f);
        // Turned 90 degrees about x, the camera looks straight down at the origin, where the cat
        // stands. A size of 3.6 is half the view's height, so 7.2 units are visible.
        camObj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        Camera cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 3.6f;
        cam.Clear = CameraClear.Nothing;
        SceneObject cat = EngineObject.Instantiate(PrefabLoader.Load("Prefab/Battle/CatModel")!);
        Host.Step();

        var list = new DrawList();
        RenderPipeline.Draw(list);

        // Commands are in drawing order: the shadow goes first, beneath everything, and the eye
        // last, on top.
        Assert.Equal(10, list.Count);
        Assert.Equal("shadow", list.Commands[0].Texture!.Name);
        Assert.Equal("eye", list.Commands[^1].Texture!.Name);
        foreach (DrawCommand c in list.Commands)
        {
            // One corner of each quad is enough to show that the part lies near the middle of the
            // screen.
            Assert.InRange(c.P0.x, 600f, 840f);
            Assert.InRange(c.P0.y, 340f, 520f);
        }
        Assert.Empty(Errors);
    }
}

public class ContentSoundTests : EngineTestBase
{
    [Theory]
    [InlineData("Audio/Sound/ui_click.ogg")]
    [InlineData("Audio/Sound/hit_soft.ogg")]
    public void AShippedSoundHasAShortLength(string path)
    {
        SoundClip clip = AssetCatalog.Load<SoundClip>(path)!;
        Assert.InRange(clip.Length, 0.02f, 1f);
        // The declared count must match the decoded data, or code that indexes by it would run
        // past the end or stop short.
        Assert.Equal(clip.SampleCount, clip.GetSamples().Length);
    }
}
