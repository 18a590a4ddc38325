/*
 * Checks the ExtendedMethod calls and proxy lookups that find, play, tint and follow UI rigs. Rig
 * and Puppet build a minimal rig under a given node, which the tests then reach through its parent
 * as a script would. Clip completion is driven by advancing the graphic directly, while the colour
 * tween and the bone follower need steps of the fixture's Host.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class UISkeletonApiTests : ScriptApiFixture
{
    /// <summary>
    /// The one bone gives the follower a name to attach to. The clip has no timelines or events;
    /// only its length of 0.5 matters, as the point at which it completes.
    /// </summary>
    private static RigData Rig()
    {
        var rig = new RigData("puppet");
        rig.Bones.Add(new RigBoneData("root", 0, -1));
        rig.AddClip(new RigClip("wave", 0.5f, Array.Empty<RigTimeline>(), Array.Empty<RigEventData>()));
        return rig;
    }

    private RigGraphic Puppet(Transform parent, bool active = true)
    {
        var so = Node("puppet", 0f, 0f, 100f, 100f, parent);
        // Set before the component is added, so an inactive puppet's graphic is created on a node
        // that is already inactive.
        so.SetActive(active);
        var graphic = so.AddComponent<RigGraphic>();
        graphic.Rig = Rig();
        return graphic;
    }

    [Fact]
    public void TheGettersFindTheUiRigsBelowANode_InactiveOnesIncluded_AndTheCompletionHooksComeAndGo()
    {
        var holder = Node("holder", 0f, 0f, 10f, 10f);
        var graphic = Puppet(holder.Transform, active: false);
        var steered = new SceneObject("steered", typeof(RigAnimator), typeof(StateAnimator), typeof(RigStateAnimator));
        steered.Transform.SetParent(holder.Transform, false);
        var follower = Node("badge", 0f, 0f, 1f, 1f, holder.Transform).AddComponent<UIBoneFollower>();

        Assert.Same(graphic, ExtendedMethod.GetUISkeleton(holder.Transform));
        Assert.Same(steered.GetComponent<RigStateAnimator>(), ExtendedMethod.GetSkeletonAnimator(holder.Transform));
        Assert.Same(follower, ExtendedMethod.GetUIBoneFollower(holder.Transform));
        // The search goes downwards only: the badge has no rig of its own, and the puppet beside
        // it is not found.
        Assert.Null(ExtendedMethod.GetUISkeleton(follower.Transform));
        Assert.Throws<ArgumentNullException>(() => ExtendedMethod.GetUISkeleton(null!));

        // The lookups above needed the puppet inactive; it is switched on before its clip is
        // played.
        graphic.SceneObject.SetActive(true);
        var done = new List<string>();
        // One delegate instance serves both the binding and the removal, which must match.
        Action<RigTrackEntry> complete = e => done.Add(e.Animation.Name);
        ExtendedMethod.BindingUISkeletonAnim(graphic, complete);
        graphic.Play("wave", false);
        // An advance of 0.6 passes the clip's end at 0.5, and since the clip doesn't loop it
        // completes once.
        graphic.Advance(0.6f);
        Assert.Equal(new[] { "wave" }, done);

        ExtendedMethod.RemoveUISkeletonAnim(graphic, complete);
        graphic.Play("wave", false);
        graphic.Advance(0.6f);
        Assert.Single(done);

        var skin = ExtendedMethod.CreateSkin("winter");
        Assert.Equal("winter", skin.Name);
        Assert.Empty(skin.Pictures);
    }

    [Fact]
    public void TheSkeletonColourTweensTheGraphicsColour()
    {
        var graphic = Puppet(Canvas.Transform);
        var finished = 0;

        ExtendedMethod.DoSkeletonColor(graphic, new Color(0f, 0f, 0f, 0f), 0.5f, 1, () => finished++);
        // Five steps of 0.05 make 0.25, half of the duration, so alpha must lie strictly between
        // its ends. The next twenty bring the total to 1.25, well past the end.
        for (var i = 0; i < 5; i++)
        {
            Host.Step(0.05f);
        }

        Assert.InRange(graphic.Color.a, 0.01f, 0.99f);
        Assert.Equal(0, finished);
        for (var i = 0; i < 20; i++)
        {
            Host.Step(0.05f);
        }

        Assert.Equal(new Color(0f, 0f, 0f, 0f), graphic.Color);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void AUiBoneFollowCustomHangsAUiBoneFollowerOnTheFirstUiRigUnderItsParent()
    {
        var holder = Node("holder", 0f, 0f, 10f, 10f);
        var graphic = Puppet(holder.Transform);
        var badge = Node("badge", 0f, 0f, 1f, 1f, holder.Transform);
        // Kept inactive while the rig type and bone name are set, so that the component already
        // has both when it is activated.
        badge.SetActive(false);
        var custom = badge.AddComponent<BoneFollowerCustom>();
        custom.skeletonType = BoneFollowerCustom.SkeletonType.UI;
        custom.BoneName = "root";
        badge.SetActive(true);
        Host.Step();

        // The test never adds this component itself: the custom follower created it and found the
        // puppet through the shared parent.
        var follower = badge.GetComponent<UIBoneFollower>()!;
        Assert.Same(graphic, follower.UISkeleton);
        Assert.Equal("root", follower.BoneName);
        Assert.True(follower.Follow());
    }

    [Fact]
    public void TheProxiesFindTheNewComponentKindsByChildName()
    {
        var root = Node("root", 0f, 0f, 10f, 10f, null, typeof(EntityProxy));
        var list = Node("List", 0f, 0f, 10f, 10f, root.Transform, typeof(ScrollArea), typeof(RecyclingList)).GetComponent<RecyclingList>()!;
        var label = Node("Label", 0f, 0f, 10f, 10f, root.Transform, typeof(RichTextLabel), typeof(Outline)).GetComponent<RichTextLabel>()!;
        // Built by hand, not through Node, because a mesh text in the world needs no
        // RectTransform.
        var world = new SceneObject("World", typeof(RichTextMesh)).GetComponent<RichTextMesh>()!;
        world.Transform.SetParent(root.Transform, false);
        var graphic = Puppet(root.Transform);
        var proxy = root.GetComponent<EntityProxy>()!;

        Assert.Same(list, proxy.FindComponentRecyclingList("List"));
        Assert.Same(label, proxy.FindComponentRichTextUI("Label"));
        Assert.Same(label.GetComponent<Outline>(), proxy.FindComponentOutline("Label"));
        Assert.Same(world, proxy.FindComponentRichText("World"));
        Assert.Same(graphic, proxy.FindComponentUISkeleton("puppet"));
        // The child exists but lacks the component, which gives null just as a missing one would
        // in a lookup by type.
        Assert.Null(proxy.FindComponentRichTextUI("List"));
        Assert.Same(label.GetComponent<Outline>(), ExtendedMethod.GetComponentOutline(label.SceneObject));
        // Null is accepted here, unlike in GetUISkeleton, which throws for it.
        Assert.Null(ExtendedMethod.GetComponentOutline(null));

        // The other two proxy types sit on the same root and must give the same objects for the
        // same names.
        var lua = root.AddComponent<Farin.LuaCS.LuaProxy>();
        Assert.Same(list, lua.FindComponentRecyclingList("List"));
        Assert.Same(graphic, lua.FindComponentUISkeleton("puppet"));
        var helper = root.AddComponent<PlotEditor.UIHelper>();
        Assert.Same(list, helper.FindComponentRecyclingList("List"));
        Assert.Same(graphic, helper.FindComponentUISkeleton("puppet"));
    }
}
