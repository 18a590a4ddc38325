using CatDefence.Engine;

/// <summary>
/// Typed child look-ups for the components that views and entities ask for most, offered alike by every
/// proxy that keeps a cache of its object's descendants; each proxy finds through its own cache.
/// </summary>
public abstract class CachedChildFinders : Behaviour
{
    public Image? FindComponentImage(string name) => FindChild<Image>(name);

    public TextureImage? FindComponentRawImage(string name) => FindChild<TextureImage>(name);

    public Button? FindComponentButton(string name) => FindChild<Button>(name);

    public ToggleSet? FindComponentToggleGroup(string name) => FindChild<ToggleSet>(name);

    public Toggle? FindComponentToggle(string name) => FindChild<Toggle>(name);

    public StateAnimator? FindComponentAnimator(string name) => FindChild<StateAnimator>(name);

    /// <summary>The clip player that plays a node's named clips.</summary>
    public ClipAnimator? FindComponentAnimation(string name) => FindChild<ClipAnimator>(name);

    public ScrollArea? FindComponentScrollRect(string name) => FindChild<ScrollArea>(name);

    public Scrollbar? FindComponentScrollbar(string name) => FindChild<Scrollbar>(name);

    public RectTransform? FindComponentRectTransform(string name) => FindChild<RectTransform>(name);

    /// <summary>Emoji typed into the field it returns are refused.</summary>
    public TextInput? FindComponentInputField(string name)
    {
        var field = FindChild<TextInput>(name);
        if (field != null)
        {
            ExtendedMethod.DisableInputFieldEmoji(field);
        }

        return field;
    }

    public Text? FindComponentText(string name) => FindChild<Text>(name);

    public Transform? FindComponentTransform(string name) => FindChild<Transform>(name);

    public Camera? FindComponentCamera(string name) => FindChild<Camera>(name);

    public Slider? FindComponentSlider(string name) => FindChild<Slider>(name);

    public PostBloom? FindComponentPostBloom(string name) => FindChild<PostBloom>(name);

    /// <summary>The scroll list that reuses its item objects.</summary>
    public RecyclingList? FindComponentRecyclingList(string name) => FindChild<RecyclingList>(name);

    public RichTextLabel? FindComponentRichTextUI(string name) => FindChild<RichTextLabel>(name);

    /// <summary>The rig drawn in the UI.</summary>
    public RigGraphic? FindComponentUISkeleton(string name) => FindChild<RigGraphic>(name);

    /// <summary>The proxy's own cached look-up, with its defaults.</summary>
    protected abstract T? FindChild<T>(string name)
        where T : Component;
}
