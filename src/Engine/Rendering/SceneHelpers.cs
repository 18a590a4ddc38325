namespace CatDefence.Engine;

/// <summary>
/// Lines that developers draw over a frame to see what is otherwise invisible (pick areas, bounds).
/// While shown, every live behaviour is asked once a drawn frame to draw its helpers, and the lines
/// go over everything else.
/// </summary>
public static class SceneHelpers
{
    /// <summary>How thick a helper line is, in virtual screen pixels.</summary>
    public const float LineWidth = 2f;

    private static readonly List<HelperLine> lines = new();
    private static bool shown;

    static SceneHelpers() => EngineReset.Register(() =>
    {
        Shown = false;
        lines.Clear();
        Color = Color.White;
    });

    /// <summary>The colour of the lines drawn next.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>The lines of the last drawn frame, in screen pixels.</summary>
    public static IReadOnlyList<HelperLine> Lines => lines;

    public static bool Shown
    {
        get => shown;
        set
        {
            shown = value;
            if (value)
                RenderPipeline.AddOverlayDrawer(DrawAll);
            else
                RenderPipeline.RemoveOverlayDrawer(DrawAll);
        }
    }

    /// <summary>
    /// A line between two world points as <paramref name="camera"/> sees them; with no camera the points
    /// are already screen pixels (a canvas drawn over the screen).
    /// </summary>
    public static void DrawLine(Vector3 from, Vector3 to, Camera? camera)
    {
        Vector3 a = camera != null ? camera.WorldToScreenPoint(from) : from;
        Vector3 b = camera != null ? camera.WorldToScreenPoint(to) : to;
        lines.Add(new HelperLine(new Vector2(a.x, a.y), new Vector2(b.x, b.y), Color));
    }

    private static void DrawAll(DrawList list)
    {
        lines.Clear();
        foreach (Behaviour behaviour in EngineObject.FindObjectsOfType<Behaviour>())
        {
            if (behaviour.IsActiveAndEnabled)
                behaviour.InvokeDrawSceneHelpers();
        }

        foreach (HelperLine line in lines)
        {
            Vector2 along = line.To - line.From;
            if (along.Magnitude < 1e-4f)
                continue;
            Vector2 side = new Vector2(-along.y, along.x).Normalized * (LineWidth / 2f);
            list.AddQuad(null, line.From - side, line.To - side, line.To + side, line.From + side, new Rect(0, 0, 1, 1), line.Color);
        }
    }
}

/// <summary>One helper line in screen pixels.</summary>
public readonly record struct HelperLine(Vector2 From, Vector2 To, Color Color);
