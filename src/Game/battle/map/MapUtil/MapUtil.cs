using CatDefence.Engine;

/// <summary>
/// Cell to world and back. The board lies in the x-z plane with x to the right and z toward row 0;
/// height rises toward the bottom rows. Main thread only: the half sizes are cached statics.
/// </summary>
public static partial class MapUtil
{
    public static readonly Vector2Int NoCell = new(-1, -1);

    private static float mapHalfWidth;
    private static float mapHalfHeight;

    public static float MapHalfWidth
    {
        get
        {
            if (mapHalfWidth == 0)
            {
                mapHalfWidth = StaticData.MapWidth * 0.5f * StaticData.MapElemScale;
            }

            return mapHalfWidth;
        }
    }

    public static float MapHalfHeight
    {
        get
        {
            if (mapHalfHeight == 0)
            {
                mapHalfHeight = StaticData.MapHeight * 0.5f * StaticData.MapElemScale;
            }

            return mapHalfHeight;
        }
    }

    public static Vector2 offsetXZ => StaticData.MapOffsetXZ;

    /// <summary>Forgets the half sizes so that the next read takes the current board size.</summary>
    public static void Reset()
    {
        mapHalfWidth = 0;
        mapHalfHeight = 0;
    }
}
