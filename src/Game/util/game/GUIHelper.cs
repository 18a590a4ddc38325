using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Where a scene point is seen inside a canvas or a UI rectangle, for placing UI over scene objects.</summary>
public static class GUIHelper
{
    /// <summary>The single-precision value of 180/π.</summary>
    private const float RadiansToDegrees = 57.2957763671875f;

    public static Vector2 GetUILocalPosFromScene(RectTransform trans, Vector3 worldPoint, Camera mainCamera, Camera uiCamera)
    {
        var canvas = GetCanvas(trans) ?? throw new InvalidOperationException("No canvas holds " + trans.Name + ".");
        return ToLocal((RectTransform)canvas.Transform, worldPoint, mainCamera, uiCamera);
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public static Vector2 GetUILocalPosFromScene2(RectTransform trans, Vector3 worldPoint, Camera mainCamera, Camera uiCamera, Canvas canvas) =>
        ToLocal((RectTransform)canvas.Transform, worldPoint, mainCamera, uiCamera);

    public static Vector2 GetUILocalPosFromScene3(RectTransform trans, Vector3 worldPoint, Camera mainCamera, Camera uiCamera) =>
        ToLocal(trans, worldPoint, mainCamera, uiCamera);

    /// <summary>The converter's result is taken whether or not it succeeded; until it writes, the screen point stands.</summary>
    private static Vector2 ToLocal(RectTransform target, Vector3 worldPoint, Camera mainCamera, Camera uiCamera)
    {
        var screen = mainCamera.WorldToScreenPoint(worldPoint);
        var point = new Vector2(screen.x, screen.y);
        RectUtility.ScreenPointToLocalPointInRectangle(target, point, uiCamera, out var local);
        return local;
    }

    public static Vector2 ScreenPointToLocalPointInRectangle(RectTransform trans, Camera camera, Vector3 mousePosition)
    {
        RectUtility.ScreenPointToLocalPointInRectangle(trans, new Vector2(mousePosition.x, mousePosition.y), camera, out var local);
        return local;
    }

    /// <summary>The signed angle in degrees from the first to the second vector in the x-y plane; positive counter-clockwise.</summary>
    public static float AngleBetween(Vector3 vector1, Vector3 vector2) =>
        MathF.Atan2(vector1.x * vector2.y - vector1.y * vector2.x, vector1.x * vector2.x + vector1.y * vector2.y) * RadiansToDegrees;

    /// <summary>The nearest canvas on the node or above it, or null.</summary>
    public static Canvas? GetCanvas(Transform? trans)
    {
        for (var node = trans; node != null; node = node.Parent)
        {
            var canvas = node.SceneObject.GetComponent<Canvas>();
            if (canvas != null)
                return canvas;
        }
        return null;
    }
}
