using CatDefence.Engine;

/// <summary>
/// How the instantiated world-space pieces over a building (its countdown bars and its download badge)
/// hang under the building's nodes: at a given place, a little larger than their templates, each in the
/// sorting order it is given.
/// </summary>
public static class WorldOverlay
{
    public const float Scale = 1.3f;

    public static void SetSort(SortingGroup? sortingGroup, int order)
    {
        if (sortingGroup != null)
        {
            sortingGroup.SortingOrder = order;
        }
    }

    public static void SetParent(SceneObject? overlay, Transform? parent, Vector3 position)
    {
        if (overlay == null)
        {
            return;
        }

        Transform t = overlay.Transform;
        t.SetParent(parent, false);
        t.LocalPosition = position;
        t.LocalScale = new Vector3(Scale, Scale, Scale);
    }
}
