using CatDefence.Engine;

/// <summary>The template folders of the entity types that load and pool object templates.</summary>
public static partial class Util
{
    public static readonly Dictionary<PlayerType, string> PlayerPaths = new()
    {
        [PlayerType.PlayerNpc] = "Prefab/Model/Npc/",
        [PlayerType.Tower] = "Prefab/Model/Tower/",
        [PlayerType.DropItem] = "Prefab/Model/DropItem/",
        [PlayerType.Fx] = "Prefab/Fx/",
    };

    public static CustomVector2Int ToCustomVector2Int(Vector2Int point) => new(point.x, point.y);

    public static List<CustomVector2Int> ToCustomVector2IntList(List<Vector2Int> points) => points.Select(ToCustomVector2Int).ToList();
}
