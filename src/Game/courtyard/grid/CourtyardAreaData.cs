using CatDefence.Engine;

namespace Farin.Core;

/// <summary>One area of an island: its cells and where its label and ground records start.</summary>
public class CourtyardAreaData
{
    public int region;
    public Vector3 rootPos;
    public Vector2Int startPos;
    public Vector2Int endPos;
    public List<Vector3Int> keys = new();
    public List<int> values = new();
    private Dictionary<Vector3Int, int>? target;

    /// <summary>Cell to area number, built from <see cref="keys"/> and <see cref="values"/> on first use.</summary>
    public Dictionary<Vector3Int, int> Target
    {
        get
        {
            if (target is null || target.Count == 0)
            {
                target = new Dictionary<Vector3Int, int>();
                for (int i = 0; i < keys.Count && i < values.Count; i++)
                    target[keys[i]] = values[i];
            }
            return target;
        }
        set
        {
            target = value;
            keys = new List<Vector3Int>(value.Keys);
            values = new List<int>(value.Values);
        }
    }
}
