using CatDefence.Engine;

/// <summary>
/// Whether a tap lands on the UI, on a building or on a named UI element, answered with the UI raycast
/// and, for buildings, a short 2D ray at the matching world point. Screen points are pixels from the
/// bottom left.
/// </summary>
public static partial class ExtendedMethod
{
    public const string BuildingTag = "Building";

    /// <summary>The key that reports a UI hit in <see cref="IsPointerOverBuildingGameObjectInTag"/>.</summary>
    public const string ContainsUIKey = "ContainsUI";

    /// <summary>Untagged colliders on this layer are not buildings.</summary>
    private const int NotBuildingLayer = 18;

    /// <summary>World units of the building ray.</summary>
    private const float BuildingRayLength = 0.1f;

    /// <summary>The reused query of <see cref="IsPointerOverGameObject"/>, bound to the event system current at first use.</summary>
    private static PointerRecord? eventDataCurrentPosition;

    private static readonly List<UIHit> results = new();

    /// <summary>Whether any UI element is under the point; not reentrant, as it reuses one query.</summary>
    public static bool IsPointerOverGameObject(Vector2 screenPosition)
    {
        eventDataCurrentPosition ??= new PointerRecord(EventSystem.Current);
        eventDataCurrentPosition.Position = screenPosition;
        results.Clear();
        CurrentEventSystem().RaycastAll(eventDataCurrentPosition, results);
        return results.Count > 0;
    }

    public static bool IsPointerOverBuildingGameObject(Vector2 screenPosition)
    {
        if (AnyUIAt(screenPosition))
        {
            return true;
        }

        Collider2D? hit = CastBuildingRay(screenPosition);
        if (hit is null)
        {
            return false;
        }

        SceneObject obj = hit.SceneObject;
        return obj.HasTag(BuildingTag) || (obj.HasTag(SceneObject.Untagged) && obj.Layer != NotBuildingLayer);
    }

    /// <summary>A UI hit gives only "ContainsUI"; otherwise each listed tag the hit carries maps to true.</summary>
    public static Dictionary<string, bool> IsPointerOverBuildingGameObjectInTag(Vector2 screenPosition, List<string>? tagList)
    {
        var answer = new Dictionary<string, bool>();
        if (AnyUIAt(screenPosition))
        {
            answer[ContainsUIKey] = true;
            return answer;
        }

        Collider2D? hit = CastBuildingRay(screenPosition);
        if (hit is null || tagList is null)
        {
            return answer;
        }

        foreach (string tag in tagList)
        {
            if (hit.SceneObject.HasTag(tag))
            {
                answer[tag] = true;
            }
        }

        return answer;
    }

    /// <summary>
    /// The first UI element under the pointer whose name contains <paramref name="pattern"/>. On a mobile
    /// device with no finger down nothing is under the pointer.
    /// </summary>
    public static SceneObject? IsCastGameObject(string pattern)
    {
        EventSystem system = CurrentEventSystem();
        Vector2 position;
        if (AppInfo.IsMobile)
        {
            if (Input.TouchCount == 0)
            {
                return null;
            }

            Touch touch = Input.GetTouch(0);
            if (!system.IsPointerOverGameObject(touch.FingerId))
            {
                return null;
            }

            position = touch.Position;
        }
        else
        {
            if (!system.IsPointerOverGameObject())
            {
                return null;
            }

            position = Input.MousePosition2D;
        }

        var hits = new List<UIHit>();
        system.RaycastAll(new PointerRecord(system) { Position = position }, hits);
        foreach (UIHit hit in hits)
        {
            if (hit.SceneObject is { } obj && obj.Name.Contains(pattern, StringComparison.Ordinal))
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Over UI with something selected.</summary>
    public static bool IsClickUIBtn()
    {
        EventSystem? system = EventSystem.Current;
        return system != null && system.IsPointerOverGameObject() && system.CurrentSelectedObject != null;
    }

    /// <summary>A world point in the local space of <paramref name="target"/>.</summary>
    public static Vector3 GetWorldPointInWidget(RectTransform target, Vector3 worldPoint) => target.WorldToLocalPoint(worldPoint);

    /// <summary>The screen rectangle between the bottom-left and top-right world corners.</summary>
    public static Rect RectTransToScreenPos(RectTransform rt, Camera? cam)
    {
        Vector3[] corners = rt.GetWorldCorners();
        Vector2 bottomLeft = RectUtility.WorldToScreenPoint(cam, corners[0]);
        Vector2 topRight = RectUtility.WorldToScreenPoint(cam, corners[2]);
        return new Rect(bottomLeft.x, bottomLeft.y, topRight.x - bottomLeft.x, topRight.y - bottomLeft.y);
    }

    private static EventSystem CurrentEventSystem() =>
        EventSystem.Current ?? throw new InvalidOperationException("There is no current event system.");

    private static bool AnyUIAt(Vector2 screenPosition)
    {
        EventSystem system = CurrentEventSystem();
        var hits = new List<UIHit>();
        system.RaycastAll(new PointerRecord(system) { Position = screenPosition }, hits);
        return hits.Count > 0;
    }

    private static Collider2D? CastBuildingRay(Vector2 screenPosition) =>
        CastBuildingRay(GameApp.CameraMgr?.MainCamera ?? throw new InvalidOperationException("There is no main camera."), screenPosition);

    /// <summary>What a 0.1-unit ray from the tap's world point, seen by <paramref name="camera"/> and pointing away from the world origin, hits first.</summary>
    internal static Collider2D? CastBuildingRay(Camera camera, Vector2 screenPosition)
    {
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(screenPosition.x, screenPosition.y, 0f));
        var origin = new Vector2(world.x, world.y);
        RayHit2D hit = Physics2D.Raycast(origin, origin, BuildingRayLength);
        return hit.Collider ? hit.Collider : null;
    }
}
