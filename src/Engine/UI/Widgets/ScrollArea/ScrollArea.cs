namespace CatDefence.Engine;

public enum ScrollLimit
{
    /// <summary>The content may leave the view for good.</summary>
    Unrestricted = 0,

    /// <summary>The content may be pulled past its ends and springs back.</summary>
    Elastic = 1,

    /// <summary>The content stops at its ends.</summary>
    Clamped = 2,
}

/// <summary>
/// A view onto larger content that the pointer drags and the wheel scrolls. The content moves within
/// the viewport (the scroll view's own rectangle when none is set); the normalized position is 0 at
/// the bottom-left end of the range and 1 at the top-right end.
/// </summary>
public partial class ScrollArea : Behaviour
{
    private Vector2 velocity;
    private bool dragging;
    private bool scrolling;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 previousPosition;
    private Rect previousContentBounds;
    private Rect previousViewBounds;
    private Scrollbar? hookedHorizontal;
    private Scrollbar? hookedVertical;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollLimit Limit { get; set; } = ScrollLimit.Elastic;

    /// <summary>Seconds the content takes to spring back after being pulled past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content glides on after a drag is let go.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The part of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per notch of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 20f;

    public Scrollbar? HorizontalScrollbar { get; set; }

    public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>Raised with the normalized position when the content has moved or the sizes changed.</summary>
    [field: NotCloned]
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public RectTransform ViewRect => Viewport is { IsAlive: true } v ? v : (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.x, 0);
            SetNormalizedPosition(value.y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Ends a glide or a spring at once.</summary>
    public void StopMovement() => velocity = default;

    private float GetNormalizedPosition(int axis)
    {
        var content = ContentBounds();
        var view = ViewBounds();
        var hidden = Size(content, axis) - Size(view, axis);
        // Content no larger than the view sits at one end or the other.
        if (hidden <= 0f)
            return Min(view, axis) > Min(content, axis) ? 1f : 0f;
        return (Min(view, axis) - Min(content, axis)) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is not { IsAlive: true } content)
            return;
        var bounds = ContentBounds();
        var view = ViewBounds();
        var hidden = Size(bounds, axis) - Size(view, axis);
        var wantedMin = Min(view, axis) - value * hidden;
        var shift = wantedMin - Min(bounds, axis);
        var p = content.AnchoredPosition;
        if (MathF.Abs(shift) <= 0.01f)
            return;
        if (axis == 0)
            p.x += shift;
        else
            p.y += shift;
        content.AnchoredPosition = p;
        velocity = axis == 0 ? new Vector2(0f, velocity.y) : new Vector2(velocity.x, 0f);
    }

    private static float Min(Rect r, int axis) => axis == 0 ? r.XMin : r.YMin;

    private static float Size(Rect r, int axis) => axis == 0 ? r.width : r.height;

    protected override void OnEnable()
    {
        base.OnEnable();
        HookScrollbars();
    }

    protected override void OnDisable()
    {
        UnhookScrollbars();
        dragging = false;
        velocity = default;
        base.OnDisable();
    }
}
