/*
 * Looks up a component by the name of the scene object carrying it, under this behaviour's own
 * transform. The typed methods all go through Find, which tries the name cache first and otherwise
 * walks the tree, refilling the cache as it goes. Callers must expect null when no object of that
 * name has the component.
 */
using CatDefence.Engine;

namespace PlotEditor;

/// <summary>Finds components on named descendants, remembering every transform it walked past.</summary>
public class UIHelper : Behaviour
{
    /// <summary>
    /// Ordinal keys match the case-sensitive name comparison in Find. A name holds one transform,
    /// the last one walked with it.
    /// </summary>
    public Dictionary<string, Transform> CompsManager = new(StringComparer.Ordinal);

    public T? Find<T>(string name)
        where T : Component
    {
        // A remembered transform counts only if it still tests true and carries a T; otherwise the
        // search falls through to a full walk.
        if (CompsManager.TryGetValue(name, out var known) && known && known.SceneObject.GetComponent<T>() is { } cached)
        {
            return cached;
        }

        foreach (var t in Walk(Transform))
        {
            // Stored before the test, so passed objects are remembered too. With two objects named
            // "Icon", only the second having an Image, Find<Image> skips the first and leaves the
            // second cached; a later Find<Text> misses there and walks again from the root.
            CompsManager[t.SceneObject.Name] = t;
            if (t.SceneObject.Name == name && t.SceneObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Yields a parent before its children, in child order, and lazily, so a match in Find ends the
    /// walk early.
    /// </summary>
    private static IEnumerable<Transform> Walk(Transform root)
    {
        yield return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            foreach (var t in Walk(root.GetChild(i)))
            {
                yield return t;
            }
        }
    }

    public SizeHint? FindComponentLayoutElement(string name) => Find<SizeHint>(name);
    public RecyclingList? FindComponentRecyclingList(string name) => Find<RecyclingList>(name);
    public Image? FindComponentImage(string name) => Find<Image>(name);
    public TextureImage? FindComponentRawImage(string name) => Find<TextureImage>(name);
    public Button? FindComponentButton(string name) => Find<Button>(name);
    public ToggleSet? FindComponentToggleGroup(string name) => Find<ToggleSet>(name);
    public Toggle? FindComponentToggle(string name) => Find<Toggle>(name);
    public StateAnimator? FindComponentAnimator(string name) => Find<StateAnimator>(name);
    public ClipAnimator? FindComponentAnimation(string name) => Find<ClipAnimator>(name);
    public ScrollArea? FindComponentScrollRect(string name) => Find<ScrollArea>(name);
    public Scrollbar? FindComponentScrollbar(string name) => Find<Scrollbar>(name);
    public RectTransform? FindComponentRectTransform(string name) => Find<RectTransform>(name);
    public Text? FindComponentText(string name) => Find<Text>(name);
    public Transform? FindComponentTransform(string name) => Find<Transform>(name);
    public Camera? FindComponentCamera(string name) => Find<Camera>(name);
    public Slider? FindComponentSlider(string name) => Find<Slider>(name);
    public RigGraphic? FindComponentUISkeleton(string name) => Find<RigGraphic>(name);

    /// <summary>Emoji typed into the field it returns are refused.</summary>
    public TextInput? FindComponentInputField(string name)
    {
        var field = Find<TextInput>(name);
        if (field != null)
        {
            ExtendedMethod.DisableInputFieldEmoji(field);
        }

        return field;
    }
}
