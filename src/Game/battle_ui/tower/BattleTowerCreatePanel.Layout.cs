using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Laying the ring's items out so that they stay on screen near the map's edges.</summary>
public partial class BattleTowerCreatePanel
{
    /// <summary>The map is taken to have this many columns, each as wide as one layout cell.</summary>
    public const int MapColumns = 14;

    /// <summary>Room kept free at the left edge of the screen, in UI units.</summary>
    public const float LeftEdgeMargin = 110f;

    public void SetIconPos(Vector2Int cell, Transform? baseNode)
    {
        if (baseNode != null && baseNode)
        {
            cell = MapUtil.GetIndexByPos(baseNode.Position);
        }

        var layoutNode = towersParent as RectTransform;
        var grid = towersParent?.SceneObject.GetComponent<CellGrid>();
        if (layoutNode == null || !layoutNode || grid == null)
        {
            return;
        }

        var k = layoutNode.ChildCount;
        var y0 = Math.Abs(layoutNode.LocalPosition.y);
        var w = grid.CellSize.x;
        var below = cell.y < 1 || (cell.y == 1 && k >= 4);
        grid.ChildAlignment = below ? BoxAlign.UpperCenter : BoxAlign.LowerCenter;
        var y = below ? -y0 : y0;

        grid.Constraint = GridConstraint.FixedColumnCount;
        int n;
        if (towerDatas.Count >= 4)
        {
            grid.ConstraintCount = 3;
            n = 2;
        }
        else
        {
            grid.ConstraintCount = 6;
            n = Math.Max(k - 1, 0);
        }

        var h = w * n * 0.5f;
        layoutNode.LocalPosition = new Vector3(HorizontalOffset(cell.x, w, h), y, layoutNode.LocalPosition.z);
        LayoutPass.RebuildNow(layoutNode);
    }

    /// <summary>How far the items shift so that their half span <paramref name="h"/> fits beside the cell.</summary>
    public static float HorizontalOffset(int cellX, float w, float h)
    {
        if (cellX <= 6)
        {
            var left = (w * cellX) - LeftEdgeMargin;
            return left < h ? h - left : 0f;
        }

        var right = w * (MapColumns - 1 - cellX);
        return right < h ? right - h : 0f;
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void UpdateCatTowerItemPos(Vector2Int cell, Transform? baseNode)
    {
        if (catTowerParent == null || !catTowerParent)
        {
            return;
        }

        var first = townIconItems.FirstOrDefault()?.GetGameObject();
        if (first == null || !first)
        {
            // Without stage towers the cat tower takes the ring's first place.
            catTowerParent.LocalPosition = new Vector3(0, towersParent?.LocalPosition.y ?? 0, 0);
            return;
        }

        var p = first.Transform.Position;
        catTowerParent.Position = towerDatas.Count <= 3 ? new Vector3(p.x - 60, p.y + 50, p.z) : new Vector3(p.x - 60, p.y - 7, p.z);
    }
}
