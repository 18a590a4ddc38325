using CatDefence.Engine;

/// <summary>Grid points to and from the map files' point record.</summary>
public static partial class GameTools
{
    public static CustomVector2Int V2IntToV2Custem(Vector2Int vector2) => new(vector2.x, vector2.y);

    public static List<CustomVector2Int> ListV2IntToV2Custem(List<Vector2Int> list) => list.Select(V2IntToV2Custem).ToList();

    public static List<Vector2Int> ListCustomIntToV2Int(List<CustomVector2Int> list) => list.Select(p => p.ToVector2Int()).ToList();
}
