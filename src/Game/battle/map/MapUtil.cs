/*
 * Lists the map's cell and position conversions as static methods, each of which throws
 * NotImplementedException when called, so a caller gets an exception here and not a position or
 * cell. Reset is the exception: it returns at once and changes nothing.
 */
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

    public static CatDefence.Engine.Vector2Int GetIndexByPos(CatDefence.Engine.Vector2 pos2D) => throw new NotImplementedException("belongs to the map package");

    public static CatDefence.Engine.Vector2Int GetIndexByViewPosition(CatDefence.Engine.Vector3 screenPosition) => throw new NotImplementedException("belongs to the map package");

    public static CatDefence.Engine.Vector2Int GetIndexByMouseInput() => throw new NotImplementedException("belongs to the map package");

    public static CatDefence.Engine.Vector2 GetPos2dByIndex(CatDefence.Engine.Vector2Int cell) => throw new NotImplementedException("belongs to the map package");
}
