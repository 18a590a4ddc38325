namespace CatDefence.Engine;

/// <summary>
/// Base of everything a canvas draws. <see cref="Color"/> is the graphic's own colour;
/// <see cref="TintColor"/> is the renderer tint that selectables fade, so that a button's
/// pressed tint never overwrites a colour the game set.
/// </summary>
public abstract partial class Graphic : Behaviour
{
    /// <summary>The colour that tells the UI renderer to draw in greyscale instead of tinting.</summary>
    public static readonly Color GreyscaleMarker = new(0f, 0f, 1f / 255f, 1f);

    [Serialized]
    private Color color = new(1f, 1f, 1f, 1f);
    private readonly UIMeshBuilder mesh = new();

    protected Graphic() => ScreenPartKind = ScreenPart.Graphic;
    private readonly List<Component> modifiers = new();

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public bool RaycastTarget { get; set; } = true;

    public Material? Material { get; set; }

    /// <summary>The renderer tint (white when untouched), multiplied into the drawn colour.</summary>
    public Color TintColor { get; set; } = new(1f, 1f, 1f, 1f);

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest canvas on or above the graphic.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null)
                    return c;
            }
            return null;
        }
    }

    /// <summary>Draw order within its canvas from the last draw; -1 when it was not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>The texture drawn; none draws plain colour.</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>Whether the renderer should draw this graphic in greyscale.</summary>
    public bool IsGreyscale => IsGreyscaleColor(color);

    public static bool IsGreyscaleColor(Color c)
        => c.r == 0f && c.g == 0f && MathF.Abs(c.b - GreyscaleMarker.b) < 0.5f / 255f && c.a > 0f;

    public virtual void MarkMeshStale()
    {
    }

    public virtual void MarkLayoutStale()
    {
    }

    public void MarkAllStale()
    {
        MarkMeshStale();
        MarkLayoutStale();
    }

    /// <summary>Resizes the rectangle to the graphic's natural size, where it has one.</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>The rectangle to fill, in local space.</summary>
    public Rect PixelSnappedRect() => RectTransform.Rect;

    /// <summary>The mesh in local space, after the object's mesh modifiers.</summary>
    public UIMeshBuilder BuildMesh()
    {
        mesh.Clear();
        OnPopulateMesh(mesh);
        modifiers.Clear();
        SceneObject.GetComponents(modifiers);
        foreach (var m in modifiers)
        {
            if (m is IUIMeshEffect mod && (m is not Behaviour b || b.IsActiveAndEnabled))
                mod.ApplyToMesh(mesh);
        }
        modifiers.Clear();
        return mesh;
    }

    protected virtual void OnPopulateMesh(UIMeshBuilder vh)
    {
        var r = PixelSnappedRect();
        vh.AddQuad(new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMax), color, default, new Vector2(1f, 1f));
    }

    /// <summary>The colour the renderer multiplies in: tint and group alpha (the own colour is in the vertices).</summary>
    public Color RendererColor()
    {
        var t = TintColor;
        return new Color(t.r, t.g, t.b, t.a * AlphaGroup.AlphaAt(Transform));
    }
}
