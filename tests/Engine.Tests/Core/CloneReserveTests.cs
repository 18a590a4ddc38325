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
}
