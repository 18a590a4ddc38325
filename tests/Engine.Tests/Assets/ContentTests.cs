namespace CatDefence.Engine.Tests.Assets;

/// <summary>The rigs and prefabs that ship in the content folder.</summary>
public class ContentTests : EngineTestBase
{
    [Theory]
    [InlineData("Art/Rigs/Cat/cat.rig")]
    [InlineData("Art/Rigs/Monster/monster.rig")]
    public void ABaseRigHasEveryClipAndEveryPicture(string path)
    {
        RigData rig = AssetDatabase.Load<RigData>(path)!;

        foreach (string clip in new[] { "idle", "walk", "attack", "hit", "die" })
            Assert.True(rig.FindClip(clip) is { Duration: > 0f }, clip);
        Assert.Contains(rig.FindClip("attack")!.Events, e => e.Name == "attack");
        var pictures = rig.Parts.Select(p => p.Image)
            .Concat(rig.Clips.SelectMany(c => c.Timelines).SelectMany(t => t.Keys).Select(k => k.Image ?? ""))
            .Where(p => p.Length > 0)
            .Distinct();
        Assert.All(pictures, p => Assert.NotNull(AssetDatabase.Load<Sprite>(p)));
    }

    [Theory]
    [InlineData("Prefab/Battle/CatModel.prefab", "idle")]
    [InlineData("Prefab/Battle/MonsterModel.prefab", "walk")]
    public void AModelPrefabPlaysItsRigOnTheAnimNode(string path, string clip)
    {
        Assert.Empty(PrefabLoader.Validate(path));
        SceneObject model = EngineObject.Instantiate(PrefabLoader.Load(path)!);
        Host.RunFrames(10);

        RigAnimator anim = model.Transform.Find("rotate/scale/anim")!.GetComponent<RigAnimator>()!;
        Assert.Equal(clip, anim.CurrentAnimationName);
        Bounds b = anim.Bounds;
        Assert.InRange(b.Size.z, 0.5f, 1.5f);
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
        AudioClip clip = AssetDatabase.Load<AudioClip>(path)!;
        Assert.InRange(clip.Length, 0.02f, 1f);
        Assert.Equal(clip.SampleCount, clip.GetSamples().Length);
    }
}
