namespace CatDefence.Engine;

/// <summary>
/// Sorts every renderer below it as one unit: the group takes its place among other renderers by its
/// own sorting layer, order and depth, and its renderers sort among themselves by theirs. Only the
/// outermost enabled group counts.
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

    /// <summary>The outermost enabled group at or above <paramref name="transform"/>, if any.</summary>
    internal static SortingGroup? Outermost(Transform transform)
    {
        SortingGroup? found = null;
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<SortingGroup>() is { } g && g.IsActiveAndEnabled)
                found = g;
        }
        return found;
    }
}
