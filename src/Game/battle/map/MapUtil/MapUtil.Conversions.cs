using CatDefence.Engine;

/// <summary>Conversions between cells and world positions.</summary>
public static partial class MapUtil
{
    /// <summary>The ground centre of a cell: (world x, world z).</summary>
    public static Vector2 GetPos2dByIndex(Vector2Int index)
    {
        var cell = StaticData.MapElemScale;
        var x = (cell * index.x) - MapHalfWidth + (cell * 0.5f) + offsetXZ.x;
        var z0 = (cell * -index.y) + MapHalfHeight - (cell * 0.5f);
        return new Vector2(x, z0 + offsetXZ.y);
    }

    /// <summary>The world centre of a cell, raised by the board's slope.</summary>
    public static Vector3 GetPosByIndex(Vector2Int index)
    {
        var cell = StaticData.MapElemScale;
        var x = (cell * index.x) - MapHalfWidth + (cell * 0.5f) + offsetXZ.x;
        var z0 = (cell * -index.y) + MapHalfHeight - (cell * 0.5f);
        return new Vector3(x, StaticData.ZOffset * -z0, z0 + offsetXZ.y);
    }

    /// <summary>The centre of the cells' bounding box; an empty list gives cell (0, 0).</summary>
    public static Vector2 GetPosByIndexs(List<Vector2Int> indexs)
    {
        int maxX = 0, maxY = 0;
        foreach (var index in indexs)
        {
            maxX = Math.Max(maxX, index.x);
            maxY = Math.Max(maxY, index.y);
        }

        int minX = maxX, minY = maxY;
        foreach (var index in indexs)
        {
            minX = Math.Min(minX, index.x);
            minY = Math.Min(minY, index.y);
        }

        var cell = StaticData.MapElemScale;
        var x = ((maxX + minX) * 0.5f * cell) - MapHalfWidth + (cell * 0.5f) + offsetXZ.x;
        var z = (-(maxY + minY) * 0.5f * cell) + MapHalfHeight - (cell * 0.5f) + offsetXZ.y;
        return new Vector2(x, z);
    }

    /// <summary>The cell under a ground position (x, z); positions beside the board give cells outside it.</summary>
    public static Vector2Int GetIndexByPos(Vector2 pos2d)
    {
        var cell = StaticData.MapElemScale;
        var col = FloorToCell((pos2d.x - offsetXZ.x + MapHalfWidth) / cell);
        var row = FloorToCell((MapHalfHeight - (pos2d.y - offsetXZ.y)) / cell);
        return new Vector2Int(col, row);
    }

    public static Vector2Int GetIndexByPos(Vector3 pos3d) => GetIndexByPos(new Vector2(pos3d.x, pos3d.z));

    public static Vector2Int GetIndexByMouseInput() => GetIndexByViewPosition(Input.MousePosition);

    public static Vector2Int GetIndexByViewPosition(Vector3 position)
    {
        var camera = GameApp.CameraMgr?.MainCamera;
        if (camera == null)
        {
            return NoCell;
        }

        return GetIndexByPos(camera.ScreenToWorldPoint(position));
    }

    /// <summary>Floors to an int; plus infinity becomes the smallest int, as does not-a-number.</summary>
    internal static int FloorToCell(float value)
    {
        var floored = MathF.Floor(value);
        if (float.IsNaN(floored) || float.IsInfinity(floored) || floored >= 2147483648f || floored < -2147483648f)
        {
            return int.MinValue;
        }

        return (int)floored;
    }
}
