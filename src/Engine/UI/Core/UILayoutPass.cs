namespace CatDefence.Engine;

/// <summary>The layout phase: scalers set scale factors, roots are fitted to the screen, then layout runs per canvas.</summary>
internal static class UILayoutPass
{
    public static void Run()
    {
        // The canvases as they stand now: one made or removed by a layout waits for the next frame.
        var canvases = Canvases.Count == 0 ? Canvases : new List<Canvas>();
        canvases.AddRange(Canvas.All);
        try
        {
            Place(canvases);
        }
        finally
        {
            canvases.Clear();
        }
    }

    private static readonly List<Canvas> Canvases = new();

    private static void Place(List<Canvas> canvases)
    {
        foreach (var canvas in canvases)
        {
            if (!canvas.IsAlive || !canvas.SceneObject.ActiveInHierarchy || !canvas.IsRootCanvas)
                continue;
            foreach (var scaler in canvas.SceneObject.GetComponents<CanvasSizer>())
            {
                if (scaler.IsActiveAndEnabled)
                    scaler.Apply();
            }
            canvas.PlaceOnScreen();
            LayoutPass.RebuildNow(canvas.RectTransform);
        }
    }
}
