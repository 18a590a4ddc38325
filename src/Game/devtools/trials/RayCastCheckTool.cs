using CatDefence.Engine;

/// <summary>Outlines in blue every UI graphic that takes pointer hits, while the scene helpers are shown.</summary>
public class RayCastCheckTool : Behaviour
{
    public static readonly Color OutlineColor = new(0f, 0f, 1f, 1f);

    public static readonly Vector3[] fourCorners = new Vector3[4];

    protected override void OnDrawSceneHelpers()
    {
        foreach (Graphic graphic in FindObjectsOfType<Graphic>())
        {
            if (!graphic.RaycastTarget || graphic.Transform is not RectTransform rect)
                continue;
            rect.GetWorldCorners(fourCorners);
            Camera? camera = graphic.Canvas?.EffectiveCamera;
            SceneHelpers.Color = OutlineColor;
            for (int i = 0; i < 4; i++)
                SceneHelpers.DrawLine(fourCorners[i], fourCorners[(i + 1) % 4], camera);
        }
    }
}
