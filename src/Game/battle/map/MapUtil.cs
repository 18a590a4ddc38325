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
}
