using CatDefence.Engine;

/// <summary>The engine layers of map elements, by name.</summary>
public static class MapLayers
{
    public const string StageMechanism = "StageMechanism";
    public const string CanBreak = "CanBreak";
    public const string CandyMechanism = "CandyMechanism";

    /// <summary>Puts the object and its children on the named layer; an undefined name changes nothing.</summary>
    public static void Apply(SceneObject? obj, string layerName)
    {
        var layer = Layers.NameToLayer(layerName);
        if (obj == null || layer < 0)
        {
            return;
        }

        Apply(obj.Transform, layer);
    }

    private static void Apply(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Apply(transform.GetChild(i), layer);
        }
    }
}
