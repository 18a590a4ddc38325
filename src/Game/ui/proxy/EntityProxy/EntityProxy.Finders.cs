using CatDefence.Engine;

/// <summary>Typed look-ups for the component kinds that views and entities ask for most.</summary>
public partial class EntityProxy
{
    public Image? FindComponentImage(string name) => FindComponent<Image>(name);

    public RawImage? FindComponentRawImage(string name) => FindComponent<RawImage>(name);

    public SpriteRenderer? FindComponentSpriteRenderer(string name) => FindComponent<SpriteRenderer>(name);

    public RadiusProcess? FindComponentRadiusProcess(string name) => FindComponent<RadiusProcess>(name);

    public Button? FindComponentButton(string name) => FindComponent<Button>(name);

    public ToggleGroup? FindComponentToggleGroup(string name) => FindComponent<ToggleGroup>(name);

    public Toggle? FindComponentToggle(string name) => FindComponent<Toggle>(name);

    public StateAnimator? FindComponentAnimator(string name) => FindComponent<StateAnimator>(name);

    /// <summary>The clip player that plays a node's named clips.</summary>
    public ClipAnimator? FindComponentAnimation(string name) => FindComponent<ClipAnimator>(name);

    public ScrollRect? FindComponentScrollRect(string name) => FindComponent<ScrollRect>(name);

    public Scrollbar? FindComponentScrollbar(string name) => FindComponent<Scrollbar>(name);

    public RectTransform? FindComponentRectTransform(string name) => FindComponent<RectTransform>(name);

    /// <summary>Emoji typed into the field it returns are refused.</summary>
    public InputField? FindComponentInputField(string name)
    {
        var field = FindComponent<InputField>(name);
        if (field != null)
        {
            ExtendedMethod.DisableInputFieldEmoji(field);
        }

        return field;
    }

    public Text? FindComponentText(string name) => FindComponent<Text>(name);

    public Transform? FindComponentTransform(string name) => FindComponent<Transform>(name);

    public Camera? FindComponentCamera(string name) => FindComponent<Camera>(name);

    public Slider? FindComponentSlider(string name) => FindComponent<Slider>(name);

    public PostBloom? FindComponentPostBloom(string name) => FindComponent<PostBloom>(name);
}
