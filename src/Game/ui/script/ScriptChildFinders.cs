using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// Child look-ups of the script-carrying components that keep no cache: every find walks the
/// object and its descendants, inactive ones included, parents before children.
/// </summary>
public abstract class ScriptChildFinders : Behaviour
{
    public Image? FindComponentImage(string name) => FindComponent<Image>(name);

    public TextureImage? FindComponentRawImage(string name) => FindComponent<TextureImage>(name);

    public Button? FindComponentButton(string name) => FindComponent<Button>(name);

    public ToggleSet? FindComponentToggleGroup(string name) => FindComponent<ToggleSet>(name);

    public Toggle? FindComponentToggle(string name) => FindComponent<Toggle>(name);

    public StateAnimator? FindComponentAnimator(string name) => FindComponent<StateAnimator>(name);

    /// <summary>The clip player that plays a node's named clips.</summary>
    public ClipAnimator? FindComponentAnimation(string name) => FindComponent<ClipAnimator>(name);

    public ScrollArea? FindComponentScrollRect(string name) => FindComponent<ScrollArea>(name);

    public RectTransform? FindComponentRectTransform(string name) => FindComponent<RectTransform>(name);

    public TextInput? FindComponentInputField(string name) => FindComponent<TextInput>(name);

    public Text? FindComponentText(string name) => FindComponent<Text>(name);

    public Transform? FindComponentTransform(string name) => FindComponent<Transform>(name);

    public Camera? FindComponentCamera(string name) => FindComponent<Camera>(name);

    public Slider? FindComponentSlider(string name) => FindComponent<Slider>(name);

    /// <summary><paramref name="reFind"/> is kept for scripts; with no cache every find walks anew.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "Nothing is cached: every find walks the children anew, so there is nothing to find again.")]
    public T? FindComponent<T>(string name, bool reFind = false)
        where T : Component
    {
        foreach (var node in EntityProxy.DepthFirst(Transform))
        {
            if (string.Equals(node.Name, name, StringComparison.Ordinal) && node.GetComponent<T>() is { } found && found)
            {
                return found;
            }
        }

        return null;
    }
}
