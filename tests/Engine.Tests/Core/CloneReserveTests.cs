namespace CatDefence.Engine.Tests;

public class CloneReserveTests : EngineTestBase
{
    public sealed class Pointer : Component
    {
        public Transform? Target;
        public int Value;
    }

    /// <summary>What a run saw: each clone's ids past a mark made just before, the hooks, the roots and the remapped references.</summary>
    private sealed record Seen(List<string> Ids, List<string> Journal, List<string> Roots, bool Remapped, bool UnderParent);

    private static Seen Run(bool reserve)
    {
        Recorder.Journal.Clear();
        var template = SceneObject.CreateTemplate("model");
        template.AddComponent<Recorder>().Label = "root";
        var child = SceneObject.CreateTemplate("child");
        child.Transform.SetParent(template.Transform, false);
        child.AddComponent<Recorder>().Label = "child";
        var pointer = template.AddComponent<Pointer>();
        pointer.Target = child.Transform;
        pointer.Value = 7;
        var parent = new SceneObject("parent");

        if (reserve)
        {
            CloneReserve.Fill(template, 2);
            Assert.Equal(2, CloneReserve.Count(template));
            // Made ahead, the clones have had no callbacks and stand in no scene.
            Assert.Empty(Recorder.Journal);
            Assert.DoesNotContain(SceneRegistry.ActiveOrDefault.GetRootObjects(), r => r.Name.StartsWith("model", StringComparison.Ordinal));
        }

        int mark = new SceneObject("mark").InstanceId;
        SceneObject a = EngineObject.Instantiate(template);
        SceneObject b = EngineObject.Instantiate(template, parent.Transform, false);
        _ = new SceneObject("between");
        SceneObject c = EngineObject.Instantiate(template);
        int after = new SceneObject("after").InstanceId;

        if (reserve)
        {
            Assert.Equal(0, CloneReserve.Count(template));
        }

        var ids = new List<string>();
        foreach (SceneObject clone in new[] { a, b, c })
        {
            foreach (Component comp in clone.GetComponentsInChildren<Component>(true))
            {
                ids.Add(comp.SceneObject.Name + ":" + comp.GetType().Name + "=" + (comp.SceneObject.InstanceId - mark) + "/" + (comp.InstanceId - mark));
            }
        }

        ids.Add("after=" + (after - mark));
        var roots = SceneRegistry.ActiveOrDefault.GetRootObjects().Select(r => r.Name + "=" + (r.InstanceId - mark)).Where(r => !r.StartsWith("parent", StringComparison.Ordinal)).ToList();
        bool remapped = new[] { a, b, c }.All(x => x.GetComponent<Pointer>() is { Value: 7 } p && p.Target == x.Transform.GetChild(0));
        return new Seen(ids, [.. Recorder.Journal], roots, remapped, b.Transform.Parent == parent.Transform && b.ActiveInHierarchy);
    }

    [Fact]
    public void ClonesMadeAheadTakeTheIdsHooksAndPlacesOfClonesMadeWhenAskedFor()
    {
        Seen plain = Run(reserve: false);
        EngineReset.ResetAll();
        Seen reserved = Run(reserve: true);

        Assert.Equal(plain.Ids, reserved.Ids);
        Assert.Equal(plain.Journal, reserved.Journal);
        Assert.Equal(plain.Roots, reserved.Roots);
        Assert.True(plain.Remapped);
        Assert.True(reserved.Remapped);
        Assert.True(reserved.UnderParent);
        Assert.Contains("root.enable", reserved.Journal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AReleasedReserveHandsOutNothing()
    {
        var template = SceneObject.CreateTemplate("model");
        CloneReserve.Fill(template, 3);
        CloneReserve.Release(template);
        Assert.Equal(0, CloneReserve.Count(template));

        int before = new SceneObject("mark").Transform.InstanceId;
        SceneObject clone = EngineObject.Instantiate(template);
        Assert.Equal(before + 1, clone.InstanceId);
    }

    /// <summary>A rig of a chain of bones, each with a part, whose "walk" raises the last one.</summary>
    private static RigData Chain(int bones)
    {
        var yaml = new System.Text.StringBuilder("name: chain\nbones:\n  - name: b0\n");
        for (int i = 1; i < bones; i++)
        {
            yaml.Append("  - name: b").Append(i).Append("\n    parent: b").Append(i - 1).Append("\n    y: 1\n");
        }

        yaml.Append("parts:\n");
        for (int i = 0; i < bones; i++)
        {
            yaml.Append("  - name: p").Append(i).Append("\n    bone: b").Append(i).Append('\n');
        }

        yaml.Append("clips:\n  walk:\n    duration: 0.5\n    bones:\n      b").Append(bones - 1).Append(":\n        y: [[0, 0], [0.25, 4], [0.5, 0]]\n");
        return RigLoader.Parse(yaml.ToString(), "Art/Rigs/chain" + bones + ".rig");
    }

    private static SceneObject RigTemplate(RigData rig)
    {
        var template = SceneObject.CreateTemplate("rigged");
        var anim = template.AddComponent<RigAnimator>();
        anim.Rig = rig;
        anim.AnimationName = "walk";
        return template;
    }

    /// <summary>The bytes a hand-out of a clone made ahead of the template allocates, with its rig enabled.</summary>
    private static long HandOutBytes(SceneObject template)
    {
        CloneReserve.Fill(template, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _ = EngineObject.Instantiate(template);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void ARigMadeAheadIsHandedOutWithItsSkeletonAndPosesAsOneMadeWhenAskedFor()
    {
        SceneObject small = RigTemplate(Chain(2)), large = RigTemplate(Chain(40));
        _ = HandOutBytes(small);
        _ = HandOutBytes(large);

        // The skeleton and the state grow with the bones; made ahead, none of them is made at the hand-out.
        long smallBytes = HandOutBytes(small), largeBytes = HandOutBytes(large);
        Assert.True(largeBytes - smallBytes < 256, $"a hand-out of 40 bones took {largeBytes} bytes, of 2 bones {smallBytes}");

        RigData rig = Chain(3);
        SceneObject template = RigTemplate(rig);
        RigAnimator asked = EngineObject.Instantiate(template).GetComponent<RigAnimator>()!;
        CloneReserve.Fill(template, 1);
        RigAnimator ahead = EngineObject.Instantiate(template).GetComponent<RigAnimator>()!;

        // Its state has entries waiting for its first clips: the starting clip took one, a change of clip
        // takes the other, and the two play as the entries of a clone made when asked for.
        Assert.Equal(RigPlayback.EntriesMadeAhead - 1, ahead.AnimationState!.SpareEntries);
        Assert.Equal(0, asked.AnimationState!.SpareEntries);
        foreach (RigAnimator anim in new[] { asked, ahead })
        {
            anim.Advance(0.1f);
            anim.Play("walk", true, 0.2f);
            anim.Advance(0.15f);
        }

        Assert.Equal(0, ahead.AnimationState.SpareEntries);

        Assert.Equal("walk", ahead.CurrentAnimationName);
        for (int bone = 0; bone < 3; bone++)
        {
            Assert.Equal(asked.Skeleton!.BoneWorld(bone), ahead.Skeleton!.BoneWorld(bone));
        }

        Assert.NotSame(asked.Skeleton, ahead.Skeleton);

        // The root of a clone made ahead slides without making its accessors then.
        _ = new SceneObject("warm").Transform.TweenLocalMoveRun(Vector3.One, 1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _ = ahead.Transform.TweenLocalMoveRun(Vector3.One, 1f);
        long aheadSlide = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        _ = asked.Transform.TweenLocalMoveRun(Vector3.One, 1f);
        long askedSlide = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(askedSlide - aheadSlide >= 128, $"a slide took {aheadSlide} bytes made ahead, {askedSlide} made when asked for");

        // Its scale's accessors wait made for a punch (a unit's shake), and the punch runs with them.
        Assert.True(ahead.Transform.HasScaleAccessors);
        Assert.False(asked.Transform.HasScaleAccessors);
        Func<Vector3> getter = ahead.Transform.TweenLocalScaleGet;
        _ = ahead.Transform.TweenPunchScaleRun(new Vector3(0.2f, 0.2f, 0.2f), 0.5f, 1, 0f, Ease.Linear);
        Assert.Same(getter, ahead.Transform.TweenLocalScaleGet);
        Host.RunFrames(6);
        Assert.NotEqual(Vector3.One, ahead.Transform.LocalScale);
        Assert.Empty(Errors);
    }
}
