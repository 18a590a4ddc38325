namespace CatDefence.Engine;

/// <summary>The layout phase: scalers set scale factors, roots are fitted to the screen, then layout runs per canvas.</summary>
internal static class UILayoutPass
{
    public static void Run()
    {
        foreach (var canvas in Canvas.All.ToList())
        {
            if (!canvas.IsAlive || !canvas.SceneObject.ActiveInHierarchy || !canvas.IsRootCanvas)
                continue;
            foreach (var scaler in canvas.SceneObject.GetComponents<CanvasScaler>())
            {
                if (scaler.IsActiveAndEnabled)
                    scaler.Apply();
            }
            canvas.PlaceOnScreen();
            LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.RectTransform);
        }
    }
}
