/*
 * Gives scripts flat static calls for making, cloning, re-parenting and destroying scene objects
 * and for fetching their components by kind. The component methods are thin forwards: the adders
 * go to AddComponent or GetOrAdd, the own-object getters to Guarded or Unguarded, the by-name
 * finders to FindComponentT, and the node searches start from Live. Which helper a getter uses
 * decides how a missing object shows itself, as a null answer or as an exception in the script.
 * Nothing is stored here between calls, but GameObjectDestroy also lowers an asset loader's count,
 * so its path and loader must match the load that produced the object.
 */
using CatDefence.Engine;

/// <summary>
/// Creating, parenting and destroying scene objects for scripts, and one named getter per component kind.
/// Guarded getters answer a missing or destroyed object with null; unguarded ones let the engine raise
/// the error, which reaches the calling script as a script error.
/// </summary>
public static partial class ExtendedMethod
{
    /// <summary>
    /// Makes a new object on each call, with no lookup for an existing one of the same name.
    /// </summary>
    public static SceneObject NewGameObject(string name) => new(name);

    /// <summary>The clone keeps the source's name, without the engine's clone suffix.</summary>
    public static SceneObject? Instantiate(SceneObject? obj)
    {
        // Covers a null reference and a destroyed object alike, so neither the clone call nor the
        // name read below meets a dead source.
        if (!EngineObject.IsLive(obj))
        {
            return null;
        }

        SceneObject clone = EngineObject.Instantiate(obj!);
        clone.Name = obj.Name;
        return clone;
    }

    /// <summary>
    /// A null parent is passed on to the engine as it is, while self is dereferenced here and must
    /// not be null.
    /// </summary>
    public static void SetParent(Transform self, Transform? parent) => self.SetParent(parent, true);

    /// <summary>A missing object releases nothing, so the loader's count stays as it was.</summary>
    public static void GameObjectDestroy(SceneObject? obj, string path, AssetLoader loader)
    {
        // This is the engine's own truth test, as in IsNullObj, not the plain reference test of
        // IsNullObj2. Returning here skips the unload together with the destroy, so the two stay
        // paired.
        if (!obj)
        {
            return;
        }

        // The path is not read from the object. The caller must pass the path the object was
        // loaded under and the loader that loaded it, or the release is booked against the wrong
        // asset.
        EngineObject.Destroy(obj);
        loader.UnloadOne(path);
    }

    /// <summary>
    /// Walks the direct children and destroys their scene objects, sparing exceptNode if it is one
    /// of them. A node deeper down does not protect the child that holds it.
    /// </summary>
    public static void RemoveAllChildNode(Transform parent, Transform? exceptNode)
    {
        // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
        // list at once. With three children the visits are 2, 1, 0; counting up, removing child 0
        // would move child 1 into its place and the loop would step over it.
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            Transform child = parent.GetChild(i);
            // With no exceptNode, or one that fails the engine's truth test, the comparison is not
            // reached and no child is spared.
            if (exceptNode && child == exceptNode)
            {
                continue;
            }

            // Destroys the child's whole scene object; the transform is just the way to reach it.
            EngineObject.Destroy(child.SceneObject);
        }
    }

    /// <summary>
    /// Returns the component already on the object, so a repeated call hands back the same one
    /// instead of adding another. The object is not checked first, so a null one raises an error at
    /// the lookup.
    /// </summary>
    private static T GetOrAdd<T>(SceneObject obj)
        where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>Null for a missing object; otherwise the first component of the kind, or null.</summary>
    private static T? Guarded<T>(SceneObject? obj)
        where T : class => EngineObject.IsLive(obj) ? obj.GetComponent<T>() : null;

    /// <summary>A missing object raises the engine's error.</summary>
    private static T? Unguarded<T>(SceneObject? obj)
        where T : class => Live(obj).GetComponent<T>();

    /// <summary>
    /// Returns the same object once it is known to be usable, so a lookup can be chained onto it.
    /// Null and destroyed objects fail with different errors, which tells the script's author which
    /// case occurred.
    /// </summary>
    private static SceneObject Live(SceneObject? obj)
    {
        // A plain reference test, so a destroyed object passes it and is caught by the transform
        // read below.
        if (obj is null)
        {
            throw new ArgumentNullException(nameof(obj), "The scene object is missing.");
        }

        // Reading the transform of a destroyed object raises the engine's destroyed-object error.
        _ = obj.Transform;
        return obj;
    }

    /// <summary>
    /// The same two-step check for a node, with its scene object as the property read to provoke
    /// the engine's error. The node searches further down start with it.
    /// </summary>
    private static Transform Live(Transform? node)
    {
        if (node is null)
        {
            throw new ArgumentNullException(nameof(node), "The scene node is missing.");
        }

        // The value is discarded; the read is there for the error it raises on a destroyed node,
        // so it must not be removed as unused.
        _ = node.SceneObject;
        return node;
    }

    /// <summary>
    /// This adder and the next three call AddComponent without looking for an existing component.
    /// The five after them use GetOrAdd and can be repeated on one object.
    /// </summary>
    public static ContactBody AddComponentRigidbody(SceneObject obj) => obj.AddComponent<ContactBody>();

    public static SortingGroup AddSortingGroup(SceneObject obj) => obj.AddComponent<SortingGroup>();

    public static RectTransform AddComponentRectTransform(SceneObject obj) => obj.AddComponent<RectTransform>();

    public static Image AddComponentImage(SceneObject obj) => obj.AddComponent<Image>();

    public static ClipAnimator AddComponentAnimation(SceneObject obj) => GetOrAdd<ClipAnimator>(obj);

    public static Canvas AddComponentCanvas(SceneObject obj) => GetOrAdd<Canvas>(obj);

    public static AlphaGroup AddComponentCanvasGroup(SceneObject obj) => GetOrAdd<AlphaGroup>(obj);

    public static CanvasRaycaster AddComponentGraphicRaycaster(SceneObject obj) => GetOrAdd<CanvasRaycaster>(obj);

    public static StateAnimator AddComponentAnimator(SceneObject obj) => GetOrAdd<StateAnimator>(obj);

    /// <summary>
    /// Guarded and Unguarded getters are mixed in this list, so look at the body before relying on
    /// either behaviour. Swapping the helper changes what scripts see for a missing object.
    /// </summary>
    public static RectTransform? GetComponentRectTransform(SceneObject? obj) => Unguarded<RectTransform>(obj);

    /// <summary>
    /// Null here can mean a missing object or an object without the component; the caller cannot
    /// tell which from the result.
    /// </summary>
    public static CanvasRaycaster? GetComponentGraphicRaycaster(SceneObject? obj) => Guarded<CanvasRaycaster>(obj);

    public static Button? GetComponentButton(SceneObject? obj) => Unguarded<Button>(obj);

    public static VideoPlayer? GetComponentVideoPlayer(SceneObject? obj) => Unguarded<VideoPlayer>(obj);

    public static Image? GetComponentImage(SceneObject? obj) => Unguarded<Image>(obj);

    public static SpriteRenderer? GetComponentSpriteRenderer(SceneObject? obj) => Unguarded<SpriteRenderer>(obj);

    public static Text? GetComponentText(SceneObject? obj) => Unguarded<Text>(obj);

    public static ScrollArea? GetComponentScrollRect(SceneObject? obj) => Unguarded<ScrollArea>(obj);

    public static Toggle? GetComponentToggle(SceneObject? obj) => Unguarded<Toggle>(obj);

    public static ToggleSet? GetComponentToggleGroup(SceneObject? obj) => Unguarded<ToggleSet>(obj);

    public static DontDestroyFlag? GetComponentDontDestroyFlag(SceneObject? obj) => Guarded<DontDestroyFlag>(obj);

    public static Canvas? GetComponentCanvas(SceneObject? obj) => Unguarded<Canvas>(obj);

    public static Camera? GetComponentCamera(SceneObject? obj) => Unguarded<Camera>(obj);

    public static TextureImage? GetComponentRawImage(SceneObject? obj) => Unguarded<TextureImage>(obj);

    public static SizeHint? GetComponentLayoutElement(SceneObject? obj) => Unguarded<SizeHint>(obj);

    public static GuideFlag? GetComponentGuideFlag(SceneObject? obj) => Unguarded<GuideFlag>(obj);

    public static UIEventProxy? GetComponentUIEventProxy(SceneObject? obj) => Unguarded<UIEventProxy>(obj);

    public static TweenFlag? GetComponentTweenFlag(SceneObject? obj) => Guarded<TweenFlag>(obj);

    public static ClipAnimator? GetComponentAnimation(SceneObject? obj) => Guarded<ClipAnimator>(obj);

    public static AlphaGroup? GetComponentCanvasGroup(SceneObject? obj) => Guarded<AlphaGroup>(obj);

    /// <summary>The animator on the object's own node.</summary>
    public static StateAnimator? FindAnimator(SceneObject? obj) => Unguarded<StateAnimator>(obj);

    /// <summary>
    /// Looks on the node itself and not below it, unlike GetAnimator and its neighbours. A missing
    /// node throws, while a node without the component gives null.
    /// </summary>
    public static CanvasSizer? GetCanvasScalerByTransform(Transform? node) => Live(node).GetComponent<CanvasSizer>();

    /// <summary>
    /// This and the other by-name finders fix the component type and leave the search to
    /// FindComponentT; the object and the name are handed over unchecked.
    /// </summary>
    public static SpriteRenderer? FindComponentSpriteRenderer(SceneObject obj, string name) => FindComponentT<SpriteRenderer>(obj, name);

    public static ColumnLayout? FindComponentVerticalLayoutGroup(SceneObject obj, string name) => FindComponentT<ColumnLayout>(obj, name);

    public static WorldText? FindComponentTextMesh(SceneObject obj, string name) => FindComponentT<WorldText>(obj, name);

    public static Image? FindComponentImage(SceneObject obj, string name) => FindComponentT<Image>(obj, name);

    public static TextureImage? FindComponentRawImage(SceneObject obj, string name) => FindComponentT<TextureImage>(obj, name);

    public static RectTransform? FindComponentRectTransform(SceneObject obj, string name) => FindComponentT<RectTransform>(obj, name);

    public static Transform? FindComponentTransform(SceneObject obj, string name) => FindComponentT<Transform>(obj, name);

    public static ClipAnimator? FindComponentAnimation(SceneObject obj, string name) => FindComponentT<ClipAnimator>(obj, name);

    public static Button? FindComponentButton(SceneObject obj, string name) => FindComponentT<Button>(obj, name);

    public static Text? FindComponentText(SceneObject obj, string name) => FindComponentT<Text>(obj, name);

    public static PolygonCollider2D? FindComponentPolygonCollider2D(SceneObject obj, string name) => FindComponentT<PolygonCollider2D>(obj, name);

    public static SizeHint? FindComponentLayoutElement(SceneObject obj, string name) => FindComponentT<SizeHint>(obj, name);

    public static Slider? FindComponentSlider(SceneObject obj, string name) => FindComponentT<Slider>(obj, name);

    /// <summary>
    /// Searches downward from the node, and the true includes inactive nodes, so a hidden animator
    /// is found as well. FindAnimator is the version limited to the object itself.
    /// </summary>
    public static StateAnimator? GetAnimator(Transform node) => Live(node).GetComponentInChildren<StateAnimator>(true);

    public static Canvas? GetComponentCanvasByTransform(Transform node) => Live(node).GetComponentInChildren<Canvas>(true);

    public static SortingGroup? GetSortingGroup(Transform node) => Live(node).GetComponentInChildren<SortingGroup>(true);

    public static MeshRenderer? GetMeshRenderer(Transform node) => Live(node).GetComponentInChildren<MeshRenderer>(true);

    /// <summary>
    /// Stricter than GetMeshRenderer: where that answers null for no renderer, this throws. Null
    /// can still come back when the renderer has no material.
    /// </summary>
    public static Material? GetSharedMaterial(Transform node)
    {
        // A null node has already thrown inside GetMeshRenderer, so reading its name for the
        // message cannot fail on null.
        MeshRenderer renderer = GetMeshRenderer(node)
            ?? throw new InvalidOperationException("No mesh renderer under '" + node.Name + "'.");
        return renderer.SharedMaterial;
    }

    /// <summary>
    /// Inactive nodes are included here and in the animation version below; the image and text
    /// versions leave that choice to the caller.
    /// </summary>
    public static RectTransform[] GetComponentsInChildrenRectTransform(Transform node) => Live(node).GetComponentsInChildren<RectTransform>(true);

    public static ClipAnimator[] GetComponentsInChildrenAnimation(Transform node) => Live(node).GetComponentsInChildren<ClipAnimator>(true);

    public static Image[] GetComponentsInChildrenImage(Transform node, bool includeInactive) => Live(node).GetComponentsInChildren<Image>(includeInactive);

    public static Text[] GetComponentsInChildrenText(Transform node, bool includeInactive) => Live(node).GetComponentsInChildren<Text>(includeInactive);

    /// <summary>True for a missing scene object or asset.</summary>
    public static bool IsNullObj(EngineObject? obj) => !obj;

    /// <summary>
    /// The same engine truth test as IsNullObj, for a parameter typed as a component.
    /// </summary>
    public static bool IsComponentNull(Component? component) => !component;

    /// <summary>A plain reference test: a destroyed object that is still referenced is not null here.</summary>
    public static bool IsNullObj2(object? obj) => obj is null;
}
