using CatDefence.Engine;

/// <summary>Map cell conversions; its owner completes it.</summary>
public static class MapUtil
{
    public static Vector3 GetPosByIndex(Vector2Int cell)
    {
        throw new NotImplementedException("MapUtil.GetPosByIndex belongs to the battle map");
    }

    public static void Reset()
    {
    }

    /// <summary>The grid cell of a ground position (x, z).</summary>
    public static Vector2Int GetIndexByPos(Vector2 position) => throw new NotImplementedException("MapUtil.GetIndexByPos belongs to the battle map");
}
