/*
 * Checks the static helpers that get, find, add and destroy components and scene objects, and
 * those that test what lies under the pointer. Many cases turn on the difference between a null
 * reference and an object that is destroyed but still referenced, since the helpers do not treat
 * the two alike. Some removals take effect only when the host steps, so those tests call Host.Step
 * before they count what is left.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class SceneObjectAccessTests : ScriptApiFixture
{
    [Fact]
    public void GuardedGettersAnswerADestroyedObjectWithNullAndUnguardedOnesRaise()
    {
        var panel = Node("Panel", 0, 0, 100, 100, null, typeof(AlphaGroup), typeof(Canvas));
        SceneObject.DestroyAtOnce(panel);

        // These getters check the object first, so a destroyed panel and a null both give null.
        // The unguarded ones below raise, with a different exception type for a destroyed object
        // than for null.
        Assert.Null(ExtendedMethod.GetComponentCanvasGroup(panel));
        Assert.Null(ExtendedMethod.GetComponentAnimation(panel));
        Assert.Null(ExtendedMethod.GetComponentCanvasGroup(null));
        Assert.Throws<ObjectDestroyedException>(() => ExtendedMethod.GetComponentCanvas(panel));
        Assert.Throws<ArgumentNullException>(() => ExtendedMethod.GetComponentImage(null));
        Assert.ThrowsAny<Exception>(() => ExtendedMethod.FindComponentImage(panel, "Icon"));

        // IsNullObj counts a destroyed object as null; IsNullObj2 is true only for a real null
        // reference, and the destroyed panel still is an object.
        Assert.True(ExtendedMethod.IsNullObj(panel));
        Assert.False(ExtendedMethod.IsNullObj2(panel));
        Assert.True(ExtendedMethod.IsNullObj2(null));
    }

    [Fact]
    public void TheNamedFinderSkipsAMatchingNodeWithoutTheKindAndSearchesInactiveNodes()
    {
        var root = Node("Root", 0, 0, 100, 100);
        // The first "Icon" has no Image, so the search must continue to the second one, which sits
        // under an inactive group.
        Node("Icon", 0, 0, 10, 10, root.Transform);
        var hidden = Node("Group", 0, 0, 10, 10, root.Transform);
        hidden.SetActive(false);
        var second = Node("Icon", 0, 0, 10, 10, hidden.Transform, typeof(Image), typeof(Text));

        Assert.Same(second.GetComponent<Image>(), ExtendedMethod.FindComponentImage(root, "Icon"));
        // The search includes the root itself, not only its descendants.
        Assert.Same(root.Transform, ExtendedMethod.FindComponentTransform(root, "Root"));
        Assert.Null(ExtendedMethod.FindComponentText(root, "icon"));
        Assert.Null(ExtendedMethod.FindComponentButton(root, "Icon"));
    }

    [Fact]
    public void ChildSearchesOfTheSecondFamilySkipInactiveDescendants()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<SpriteRenderer>();
        // The sprite renderer exists, but its object is inactive, so this family of getters does
        // not see it, unlike the named finders.
        child.SetActive(false);

        Assert.Null(ExtendedMethod.GetChildSpriteRenderer(root));
        Assert.Null(ExtendedMethod.GetChildSpriteRenderer(null));
    }

    [Fact]
    public void CloningKeepsTheNameAndRemovingChildrenSparesOnlyTheExceptedNode()
    {
        var cat = new SceneObject("Cat");
        // The copy keeps the plain name, with no suffix added, so lookups by name also match
        // clones.
        Assert.Equal("Cat", ExtendedMethod.Instantiate(cat)!.Name);
        Assert.Null(ExtendedMethod.Instantiate(null));

        var parent = new SceneObject("Parent");
        var kept = new SceneObject("Kept");
        foreach (var child in new[] { new SceneObject("A"), kept, new SceneObject("B") })
        {
            child.Transform.SetParent(parent.Transform);
        }

        ExtendedMethod.RemoveAllChildNode(parent.Transform, kept.Transform);
        // The removed children leave the parent during the step, so the count is checked after it.
        Host.Step();
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Same(kept.Transform, parent.Transform.GetChild(0));

        ExtendedMethod.RemoveAllChildNode(parent.Transform, null);
        Host.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void DestroyingAGoneObjectReleasesNothing()
    {
        const string path = "Prefab/Fx/Hit.prefab";
        var loader = ExtendedMethod.CreateAssetLoader();
        // Adding the same path twice raises its reference count to 2, which leaves room to see
        // whether a destroy call releases one.
        loader.assetDatas.Add(path, false);
        loader.assetDatas.Add(path, false);
        var gone = new SceneObject("Gone");
        SceneObject.DestroyAtOnce(gone);

        // The object is already gone, so the call must not release the asset again; the count
        // stays at 2. The live object below gives back one reference, leaving 1.
        ExtendedMethod.GameObjectDestroy(gone, path, loader);
        Assert.Equal(2, loader.assetDatas.Get(path)!.Count);

        var live = new SceneObject("Live");
        ExtendedMethod.GameObjectDestroy(live, path, loader);
        Host.Step();
        Assert.False(live);
        Assert.Equal(1, loader.assetDatas.Get(path)!.Count);
    }

    [Fact]
    public void GetOrAddReusesAComponentAndPlainAddDoesNot()
    {
        var obj = Node("Obj", 0, 0, 10, 10, null, typeof(Canvas));
        var canvas = obj.GetComponent<Canvas>();

        // The canvas helper reuses the existing component, while the image helper adds a new one
        // on each call, so two calls leave two images.
        Assert.Same(canvas, ExtendedMethod.AddComponentCanvas(obj));
        Assert.Single(obj.GetComponents<Canvas>());
        ExtendedMethod.AddComponentImage(obj);
        ExtendedMethod.AddComponentImage(obj);
        Assert.Equal(2, obj.GetComponents<Image>().Length);
    }

    [Fact]
    public void TheColliderFlagIsAddedOnceAndRemovedAtOnce()
    {
        var obj = new SceneObject("Obj");
        var flag = ExtendedMethod.AddComponentColliderZeroFlag(obj);
        Assert.Same(flag, ExtendedMethod.AddComponentColliderZeroFlag(obj));

        // The flag is gone without a host step. Removing it again, or from a destroyed object,
        // does nothing and raises nothing.
        ExtendedMethod.DestroyComponentColliderZeroFlag(obj);

        Assert.Null(ExtendedMethod.GetComponentColliderZeroFlag(obj));
        ExtendedMethod.DestroyComponentColliderZeroFlag(obj);
        SceneObject.DestroyAtOnce(obj);
        ExtendedMethod.DestroyComponentColliderZeroFlag(obj);
    }

    [Fact]
    public void TypeTestsTellObjectsNodesAndComponentsApart()
    {
        var ui = Node("Ui", 0, 0, 10, 10, null, typeof(Image));

        Assert.True(ExtendedMethod.IsTransform(ui.Transform));
        Assert.True(ExtendedMethod.IsGameObject(ui));
        // A component is not a scene object, even though it is attached to one.
        Assert.False(ExtendedMethod.IsGameObject(ui.GetComponent<Image>()));
        Assert.False(ExtendedMethod.IsTransform(null));
        Assert.False(ExtendedMethod.IsGameObject(null));
    }

    [Fact]
    public void PointerTestsGoThroughTheUiRaycast()
    {
        Node("Back", 0, 0, 400, 400, null, typeof(Image));
        Node("Button_Close", 0, 0, 100, 100, null, typeof(Image));

        // At (0, 0) both images lie under the pointer, at (150, 0) only the 400-wide "Back", and
        // at (300, 0) neither.
        Assert.True(ExtendedMethod.IsPointerOverGameObject(ScreenAt(0, 0)));
        Assert.True(ExtendedMethod.IsPointerOverGameObject(ScreenAt(150, 0)));
        Assert.False(ExtendedMethod.IsPointerOverGameObject(ScreenAt(300, 0)));

        // The result holds just the UI key: the building and "Tree" tags that were asked for get
        // no entry, not even a false one.
        var tags = ExtendedMethod.IsPointerOverBuildingGameObjectInTag(ScreenAt(0, 0), new List<string> { ExtendedMethod.BuildingTag, "Tree" });
        Assert.Equal(new Dictionary<string, bool> { [ExtendedMethod.ContainsUIKey] = true }, tags);
        Assert.True(ExtendedMethod.IsPointerOverBuildingGameObject(ScreenAt(0, 0)));

        Input.FeedMousePosition(ScreenAt(0, 0));
        Host.Step();
        // With an empty filter the topmost image wins, here the button, which was created last.
        // "Ba" skips it and finds "Back" behind it, and a filter that matches nothing gives null.
        Assert.Equal("Button_Close", ExtendedMethod.IsCastGameObject("")!.Name);
        Assert.Equal("Back", ExtendedMethod.IsCastGameObject("Ba")!.Name);
        Assert.Null(ExtendedMethod.IsCastGameObject("Shop"));
        // Only a pointer position was fed, no press, so no button counts as clicked.
        Assert.False(ExtendedMethod.IsClickUIBtn());
    }
}
