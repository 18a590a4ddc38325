namespace CatDefence.Engine;

/// <summary>What one draw command asks of the host.</summary>
public enum DrawKind
{
    /// <summary>A textured quad: four corners, a texture and a UV rectangle.</summary>
    Quad,

    /// <summary>Triangles with their own vertices, UVs and colours.</summary>
    Mesh,

    /// <summary>A run of text in one style; the UI lays it out, the host shapes the glyphs.</summary>
    Text,

    /// <summary>Clears the viewport of a camera (or the target) to a colour.</summary>
    Clear,

    /// <summary>The commands up to the matching <see cref="EndTarget"/> draw into a render texture.</summary>
    BeginTarget,

    EndTarget,

    /// <summary>One texture drawn whole into another through a pass of a shader (see <see cref="Graphics"/>).</summary>
    Blit,
}

/// <summary>Flags of a draw command.</summary>
[Flags]
public enum DrawFlags
{
    None = 0,

    /// <summary>Draw the texture in greyscale (the UI's "grey" tint asks for this).</summary>
    Greyscale = 1,

    /// <summary>Add the colour to what is below instead of blending.</summary>
    Additive = 2,

    /// <summary>Only what lies inside <see cref="DrawCommand.Clip"/> shows.</summary>
    Clipped = 4,

    Bold = 8,
    Italic = 16,
}

/// <summary>
/// One command of the flat draw list. Positions are pixels of the virtual screen
/// (<see cref="Screen.Width"/> x <see cref="Screen.Height"/>, origin bottom left); the host scales them to its window.
/// </summary>
public sealed partial class DrawCommand
{
    public DrawKind Kind;
    public DrawFlags Flags;

    /// <summary>Null draws plain colour.</summary>
    public Texture2D? Texture;

    /// <summary>The render texture of a <see cref="DrawKind.BeginTarget"/>, or one sampled by a quad.</summary>
    public RenderTexture? Target;

    /// <summary>Quad corners: bottom left, top left, top right, bottom right.</summary>
    public Vector2 P0, P1, P2, P3;

    /// <summary>0..1 texture coordinates, v up.</summary>
    public Rect Uv = new(0f, 0f, 1f, 1f);

    /// <summary>The tint, multiplied with the texture.</summary>
    public Color Color = new(1f, 1f, 1f, 1f);

    /// <summary>The flash colour blended over the result by <see cref="FillPhase"/> (0 = none).</summary>
    public Color FillColor;
    public float FillPhase;

    /// <summary>Screen pixels, used when <see cref="DrawFlags.Clipped"/> is set.</summary>
    public Rect Clip;

    /// <summary>The shader by name (<see cref="ShaderNames"/>); empty means the default for the kind.</summary>
    public string Shader = "";

    /// <summary>The material of the graphic or renderer that drew it, for shaders that read its values.</summary>
    public Material? Material;

    public Vector2[]? Vertices;
    public Vector2[]? Uvs;
    public Color[]? Colors;
    public int[]? Indices;

    /// <summary>The text of a run; <see cref="P0"/> is its baseline origin.</summary>
    public string? Text;
    public float FontSize;

    /// <summary>The font family a text run asks for; null or unknown to the host means its default font.</summary>
    public string? FontName;

    /// <summary>Who asked for the command (a renderer or a UI graphic), for tests and picking.</summary>
    public object? Source;

    /// <summary>Puts every field back to a new command's value, so a reused command carries nothing of its last use.</summary>
    internal void Reset()
    {
        Kind = DrawKind.Quad;
        Flags = DrawFlags.None;
        Texture = null;
        Target = null;
        P0 = P1 = P2 = P3 = default;
        Uv = new Rect(0f, 0f, 1f, 1f);
        Color = new Color(1f, 1f, 1f, 1f);
        FillColor = default;
        FillPhase = 0f;
        Clip = default;
        Shader = "";
        Material = null;
        Vertices = null;
        Uvs = null;
        Colors = null;
        Indices = null;
        Text = null;
        FontSize = 0f;
        FontName = null;
        Source = null;
        ResetBlit();
    }
}

/// <summary>
/// The frame's drawing as a flat list in drawing order. The engine fills it during the draw phase;
/// the desktop host draws it and the headless host ignores it.
/// </summary>
public sealed partial class DrawList
{
    private readonly List<DrawCommand> commands = new();

    /// <summary>
    /// The commands this list has made, kept from frame to frame: the first <see cref="madeUsed"/>
    /// are this frame's, and the others wait, emptied, for the next frame's drawers.
    /// </summary>
    private readonly List<DrawCommand> made = new();
    private int madeUsed;

    /// <summary>
    /// The tint that means "draw this in greyscale" rather than a colour: (0, 0, 1/255, 1). Read as a
    /// plain tint it would be black, so drawers turn it into the greyscale flag.
    /// </summary>
    public static readonly Color GreyscaleTint = new(0f, 0f, 1f / 255f, 1f);

    /// <summary>The colour to draw with for a tint, and the greyscale flag when the tint asks for it.</summary>
    public static Color ResolveTint(Color tint, out DrawFlags flags)
    {
        if (MathF.Abs(tint.r) < 1e-4f && MathF.Abs(tint.g) < 1e-4f && MathF.Abs(tint.b - GreyscaleTint.b) < 1e-4f)
        {
            flags = DrawFlags.Greyscale;
            return new Color(1f, 1f, 1f, tint.a);
        }
        flags = DrawFlags.None;
        return tint;
    }

    /// <summary>The list the engine fills each frame.</summary>
    public static DrawList Current { get; } = new();

    public IReadOnlyList<DrawCommand> Commands => commands;

    public int Count => commands.Count;

    /// <summary>
    /// Empties the list. The commands it made itself are emptied too and made again by the next
    /// frame's drawers, so a command lives until its list is cleared and must not be kept past that;
    /// a command made elsewhere and added is left as it is.
    /// </summary>
    public void Clear()
    {
        commands.Clear();
        for (int i = 0; i < madeUsed; i++)
            made[i].Reset();
        madeUsed = 0;
    }

    /// <summary>An empty command of this list's own (as a new one is), added at the list's end.</summary>
    internal DrawCommand Next()
    {
        DrawCommand command;
        if (madeUsed < made.Count)
        {
            command = made[madeUsed];
        }
        else
        {
            command = new DrawCommand();
            made.Add(command);
        }
        madeUsed++;
        commands.Add(command);
        return command;
    }

    /// <summary>As <see cref="Next()"/>, of that kind, with its flags and picture.</summary>
    private DrawCommand Next(DrawKind kind, DrawFlags flags = DrawFlags.None, Texture2D? texture = null)
    {
        DrawCommand c = Next();
        c.Kind = kind;
        c.Flags = flags;
        c.Texture = texture;
        return c;
    }

    public DrawCommand Add(DrawCommand command)
    {
        commands.Add(command);
        return command;
    }

    /// <summary>A quad given by its four corners (bottom left, top left, top right, bottom right).</summary>
    public DrawCommand AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Rect uv, Color color, DrawFlags flags = DrawFlags.None)
    {
        DrawCommand c = Next(DrawKind.Quad, flags, texture);
        (c.P0, c.P1, c.P2, c.P3) = (p0, p1, p2, p3);
        (c.Uv, c.Color) = (uv, color);
        return c;
    }

    /// <summary>An axis-aligned quad.</summary>
    public DrawCommand AddRect(Texture2D? texture, Rect rect, Rect uv, Color color, DrawFlags flags = DrawFlags.None) =>
        AddQuad(texture, new Vector2(rect.XMin, rect.YMin), new Vector2(rect.XMin, rect.YMax), new Vector2(rect.XMax, rect.YMax), new Vector2(rect.XMax, rect.YMin), uv, color, flags);

    /// <summary>
    /// A 9-sliced sprite over <paramref name="rect"/>: corners keep their size, edges and centre stretch.
    /// <paramref name="border"/> is left, bottom, right, top in screen pixels; <paramref name="uvBorder"/> the same in 0..1 UV.
    /// </summary>
    public void AddSliced(Texture2D? texture, Rect rect, Rect uv, Vector4 border, Vector4 uvBorder, Color color, DrawFlags flags = DrawFlags.None)
    {
        // Borders wider than the rectangle shrink in proportion, as a button smaller than its corners would.
        float scaleX = border.x + border.z > rect.width && border.x + border.z > 0f ? rect.width / (border.x + border.z) : 1f;
        float scaleY = border.y + border.w > rect.height && border.y + border.w > 0f ? rect.height / (border.y + border.w) : 1f;
        ReadOnlySpan<float> xs = [rect.XMin, rect.XMin + border.x * scaleX, rect.XMax - border.z * scaleX, rect.XMax];
        ReadOnlySpan<float> ys = [rect.YMin, rect.YMin + border.y * scaleY, rect.YMax - border.w * scaleY, rect.YMax];
        ReadOnlySpan<float> us = [uv.XMin, uv.XMin + uvBorder.x, uv.XMax - uvBorder.z, uv.XMax];
        ReadOnlySpan<float> vs = [uv.YMin, uv.YMin + uvBorder.y, uv.YMax - uvBorder.w, uv.YMax];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j])
                    continue;
                AddRect(texture, Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]), Rect.MinMaxRect(us[i], vs[j], us[i + 1], vs[j + 1]), color, flags);
            }
        }
    }

    public DrawCommand AddMesh(Texture2D? texture, Vector2[] vertices, Vector2[] uvs, Color[] colors, int[] indices, DrawFlags flags = DrawFlags.None)
    {
        DrawCommand c = Next(DrawKind.Mesh, flags, texture);
        (c.Vertices, c.Uvs, c.Colors, c.Indices) = (vertices, uvs, colors, indices);
        return c;
    }

    public DrawCommand AddText(string text, Vector2 baselineOrigin, float fontSize, Color color, DrawFlags flags = DrawFlags.None, string? fontName = null)
    {
        DrawCommand c = Next(DrawKind.Text, flags);
        (c.Text, c.FontName, c.FontSize) = (text, fontName, fontSize);
        (c.P0, c.Color) = (baselineOrigin, color);
        return c;
    }

    public DrawCommand AddClear(Rect viewportPixels, Color color)
    {
        DrawCommand c = Next(DrawKind.Clear, DrawFlags.Clipped);
        (c.Clip, c.Color) = (viewportPixels, color);
        return c;
    }

    public DrawCommand BeginTarget(RenderTexture target) => Targeted(DrawKind.BeginTarget, target);

    public DrawCommand EndTarget(RenderTexture target) => Targeted(DrawKind.EndTarget, target);

    private DrawCommand Targeted(DrawKind kind, RenderTexture target)
    {
        DrawCommand c = Next(kind);
        c.Target = target;
        return c;
    }
}
