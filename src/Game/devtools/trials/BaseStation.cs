using CatDefence.Engine;

/// <summary>The kind of side of the station rectangle a handle runs on.</summary>
public enum LineType
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>
/// A handle that runs along the sides of its list's rectangle: a dragged point is clamped into the rectangle
/// and the handle is put on the side the point is judged to be nearest.
/// </summary>
public class BaseStation : Behaviour
{
    public Transform? Pan;
    public LineType curLineType = LineType.Horizontal;
    public LineType oldLineType = LineType.Horizontal;
    public int curFuHao = 1;
    public int oldFuHao = 1;

    /// <summary>The handle's last position on the rectangle: x, and z as y.</summary>
    public Vector2 oldPos;
    public BaseStationList? manager;

    private Transform Handle => Pan ?? Transform;

    private float HalfWidth => (manager?.Width ?? BaseStationList.DefaultWidth) / 2f;

    private float Height => manager?.Height ?? BaseStationList.DefaultHeight;

    public void Init(BaseStationList list)
    {
        manager = list;
        oldPos = new Vector2(Handle.LocalPosition.x, Handle.LocalPosition.z);
    }

    public void Drag(Vector2 pos)
    {
        Vector2 clamped = GetPos(pos);
        curLineType = GetLineType(pos);
        Vector2 placed = GetReallyPos(clamped);
        Handle.LocalPosition = new Vector3(placed.x, 0f, placed.y);
        oldLineType = curLineType;
        oldFuHao = curFuHao;
        oldPos = placed;
    }

    public Vector2 GetPos(Vector2 pos) => new(Math.Clamp(pos.x, -HalfWidth, HalfWidth), Math.Clamp(pos.y, -Height / 2f, Height / 2f));

    public LineType GetLineType(Vector2 pos)
    {
        if (pos.x >= HalfWidth || pos.x <= -HalfWidth)
            return pos.y >= -Height / 2f && pos.y <= Height ? LineType.Vertical : oldLineType;
        if (pos.y >= Height || pos.y <= -Height / 2f)
            return LineType.Horizontal;
        return oldLineType == LineType.Vertical ? LineType.Horizontal : oldLineType;
    }

    private Vector2 GetReallyPos(Vector2 pos)
    {
        if (curLineType == LineType.Vertical)
        {
            curFuHao = oldLineType == LineType.Vertical ? oldFuHao : pos.x >= 0f ? 1 : -1;
            return new Vector2(curFuHao * HalfWidth, pos.y);
        }
        curFuHao = oldLineType == LineType.Horizontal ? oldFuHao : pos.y >= 0f ? 1 : -1;
        return new Vector2(pos.x, curFuHao * Height / 2f);
    }

    public void BeMoved() => Log.Info("BeMoved");
}
