using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Finding components by the name of a descendant node, small factories and type tests for scripts.</summary>
public static partial class ExtendedMethod
{
    /// <summary>
    /// The first component of type T on a node named <paramref name="name"/> (ordinal), searching the
    /// object itself and then its descendants depth first, inactive ones included. A node with the right
    /// name but without a T is passed over.
    /// </summary>
    public static T? FindComponentT<T>(SceneObject gameobject, string name)
        where T : class
    {
        var nodes = new List<Transform>();
        CollectSubtree(Live(gameobject).Transform, nodes);
        foreach (Transform node in nodes)
        {
            if (string.Equals(node.SceneObject.Name, name, StringComparison.Ordinal)
                && node.SceneObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectSubtree(Transform node, List<Transform> into)
    {
        into.Add(node);
        for (int i = 0; i < node.ChildCount; i++)
        {
            CollectSubtree(node.GetChild(i), into);
        }
    }

    public static PostBloom? FindComponentPostBloom(SceneObject? gameObject) => Guarded<PostBloom>(gameObject);

    public static BaseCollider CreateBaseCollider(SceneObject obj) => new(obj);

    public static AudioSource? FindComponentInChildrenAudioSource(SceneObject? gameObject) =>
        EngineObject.IsLive(gameObject) ? gameObject.GetComponentInChildren<AudioSource>() : null;

    public static SpriteRenderer? GetChildSpriteRenderer(SceneObject? gameobject) =>
        EngineObject.IsLive(gameobject) ? gameobject.GetComponentInChildren<SpriteRenderer>() : null;

    public static SpriteRenderer AddComponentSpriteRenderer(SceneObject gameobject) => GetOrAdd<SpriteRenderer>(gameobject);

    public static BoxCollider2D? GetBoxCollider2D(SceneObject? gameobject) => Guarded<BoxCollider2D>(gameobject);

    public static BoxCollider2D? GetBoxCollider2DInChildren(SceneObject? gameobject) =>
        EngineObject.IsLive(gameobject) ? gameobject.GetComponentInChildren<BoxCollider2D>() : null;

    public static BoxCollider2D? GetComponentBoxCollider2D(SceneObject gb) => Unguarded<BoxCollider2D>(gb);

    /// <summary>A new 2D body that only reports contacts.</summary>
    public static ContactBody2D AddComponentRigidbody2D(SceneObject gb)
    {
        var body = gb.AddComponent<ContactBody2D>();
        body.IsKinematic = true;
        return body;
    }

    public static BoxCollider2D AddComponentBoxCollider2D(SceneObject gb, Vector2 offset, Vector2 size)
    {
        var box = gb.AddComponent<BoxCollider2D>();
        box.Offset = offset;
        box.Size = size;
        return box;
    }

    /// <summary>Made at the world origin and placed under the parent keeping that world position.</summary>
    public static SceneObject AddNewGameObject(Transform parent)
    {
        var obj = new SceneObject("New Game Object");
        obj.Transform.SetParent(parent, true);
        return obj;
    }

    public static CellGrid? GetComponentGridLayoutGroup(SceneObject gameObject) => Unguarded<CellGrid>(gameObject);

    public static RowLayout? GetComponentHorizontalLayoutGroup(SceneObject? gameObject) => Guarded<RowLayout>(gameObject);

    public static ColumnLayout? GetComponentVerticalLayoutGroup(SceneObject? gameObject) => Guarded<ColumnLayout>(gameObject);

    public static bool IsGameObject(EngineObject? obj) => obj is SceneObject && obj;

    /// <summary>True for any scene node, UI rectangle nodes included.</summary>
    public static bool IsTransform(EngineObject? obj) => obj is Transform && obj;

    /// <summary>Appends an option; the shown caption is left as it was.</summary>
    public static void AddDropdownOption(Dropdown dropdown, string text, Sprite? sprite) =>
        dropdown.Options.Add(new Dropdown.DropdownOption(text, sprite));

    [SuppressMessage("Style", "IDE0060", Justification = "The engine's animators have one layer, so the layer index selects nothing.")]
    public static void AnimatorPlay(StateAnimator anim, string stateName, int layer, float normalizedTime) =>
        anim.Play(stateName, normalizedTime);

    /// <summary>The engine's animators have one layer, so the layer index selects nothing.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The engine's animators have one layer, so the layer index selects nothing.")]
    public static void AnimatorPlay(StateAnimator anim, string stateName, int layer) => anim.Play(stateName);

    /// <summary>The name of the animation on the first track; empty when the state has no tracks.</summary>
    public static string GetFirstSkeletonAnimationName(RigAnimationState state) =>
        state.Tracks.Count == 0 ? string.Empty : state.Tracks[0]?.Animation.Name ?? string.Empty;
}
