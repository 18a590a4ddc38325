namespace CatDefence.Engine;

/// <summary>
/// Sorts every renderer below it as one unit: the group takes its place among other renderers by its
/// own sorting layer, order and depth, and its renderers sort among themselves by theirs. Groups
/// nest: a group inside a group is one unit among its outer group's members. A disabled group does
/// not count.
/// </summary>
public sealed class SortingGroup : Behaviour
{
    public int SortingLayerID { get; set; } = SortingLayers.DefaultId;

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayerID);
        set => SortingLayerID = SortingLayers.IdOf(value);
    }

    public int SortingOrder { get; set; }

    /// <summary>The enabled groups at or above <paramref name="transform"/>, outermost first; null when there is none.</summary>
    internal static SortingGroup[]? Chain(Transform transform)
    {
        List<SortingGroup>? found = null;
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<SortingGroup>() is { } g && g.IsActiveAndEnabled)
                (found ??= new List<SortingGroup>()).Add(g);
        }
        if (found is null)
            return null;
        found.Reverse();
        return found.ToArray();
    }
}
