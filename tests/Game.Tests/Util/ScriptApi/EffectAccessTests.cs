/*
 * Checks the typed helpers that add, get or find effect and text components on scene objects. It
 * separates two behaviours: guarded getters answer null for a null or destroyed object, while the
 * named finders raise on a destroyed root. Nodes come from the ScriptApiFixture base class.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class EffectAccessTests : ScriptApiFixture
{
    [Fact]
    public void TheCircleFilterIsAddedOnceAndTheGuardedGettersAnswerAMissingObjectWithNull()
    {
        var camera = new SceneObject("Camera", typeof(Camera));
        var filter = ExtendedMethod.AddComponentScreenCircleFilter(camera);
        // The second call finds the existing filter and returns it, so the camera never carries
        // two.
        Assert.Same(filter, ExtendedMethod.AddComponentScreenCircleFilter(camera));
        Assert.Single(camera.GetComponents<ScreenCircleFilter>());
        Assert.Same(filter, ExtendedMethod.GetComponentScreenCircleFilter(camera));

        var label = Node("Label", 0, 0, 100, 20, null, typeof(Text), typeof(Outline));
        Assert.Same(label.GetComponent<Outline>(), ExtendedMethod.GetComponentOutline(label));
        Assert.Null(ExtendedMethod.GetComponentOutline(camera));

        SceneObject.DestroyAtOnce(camera);
        SceneObject.DestroyAtOnce(label);
        Assert.Null(ExtendedMethod.GetComponentScreenCircleFilter(camera));
        Assert.Null(ExtendedMethod.GetComponentOutline(label));
        Assert.Null(ExtendedMethod.GetComponentScreenCircleFilter(null));
        Assert.Null(ExtendedMethod.GetComponentOutline(null));
    }

    [Fact]
    public void TheDistanceFieldTextsAreFoundByTheirNodesName()
    {
        var root = Node("Root", 0, 0, 100, 100);
        // This node has the right name but no SdfTextUI, so the finder must pass over it and go on
        // into the inactive group.
        Node("Title", 0, 0, 10, 10, root.Transform, typeof(Text));
        var hidden = Node("Group", 0, 0, 10, 10, root.Transform);
        hidden.SetActive(false);
        var title = Node("Title", 0, 0, 10, 10, hidden.Transform, typeof(SdfTextUI));
        var sign = new SceneObject("Sign", typeof(SdfText));
        sign.Transform.SetParent(root.Transform);

        Assert.Same(title.GetComponent<SdfTextUI>(), ExtendedMethod.FindComponentSdfTextUI(root, "Title"));
        Assert.Same(sign.GetComponent<SdfText>(), ExtendedMethod.FindComponentSdfText(root, "Sign"));
        // Names are matched by case, and each finder accepts only its own component kind: "Sign"
        // carries SdfText, not SdfTextUI.
        Assert.Null(ExtendedMethod.FindComponentSdfText(root, "sign"));
        Assert.Null(ExtendedMethod.FindComponentSdfTextUI(root, "Sign"));
        SceneObject.DestroyAtOnce(root);
        Assert.ThrowsAny<Exception>(() => ExtendedMethod.FindComponentSdfTextUI(root, "Title"));
    }
}
