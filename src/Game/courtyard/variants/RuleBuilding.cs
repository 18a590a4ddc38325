/*
 * Picks a piece's sprite and collider from the pieces around it and keeps neighbours in step when
 * one is placed or removed. RefreshBuildings refreshes the four probed neighbours and then this
 * piece; Refresh changes only its own piece, so an update does not spread further along a fence.
 * The probes start from the cell stored in original, which SetPlaced must set before they mean
 * anything. Neighbours are found through the tilemap, so a result reflects what the map holds at
 * that moment.
 */
using CatDefence.Engine;

/// <summary>
/// A connecting piece (a fence, a hedge) that takes one of 16 looks from which of its four neighbours
/// are pieces of the same id, plus four expansion looks for straight runs and ends. It never turns, has
/// no blocker and takes no part in buffs.
/// </summary>
public class RuleBuilding : Building
{
    /// <summary>
    /// The bits add up to the sprite's index, so spriteList must be ordered by mask: neighbours
    /// above and to the right give 1 + 2 = 3, which shows look 3.
    /// </summary>
    private const int Up = 1;
    private const int Right = 2;
    private const int Down = 4;
    private const int Left = 8;

    /// <summary>Looks 0 to 15 are neighbour masks; 16 to 19 are the expansion looks.</summary>
    private const int MaskLooks = 16;
    private const int UpEndLook = 16;
    private const int LeftEndLook = 17;
    private const int VerticalRunLook = 18;
    private const int HorizontalRunLook = 19;

    /// <summary>Cells from the anchor to each neighbour probe.</summary>
    public int size = 1;

    public RuleBuilding() => size = 1;

    public override void SetPlaced(bool isPlaced)
    {
        // The neighbours of the old place look again before the piece moves on.
        RefreshBuildings();
        this.isPlaced = isPlaced;
        if (isPlaced && data is not null)
        {
            Vector3 p = Transform.Position;
            // The data offset is taken off the position before the cell lookup, so original is the
            // anchor cell. When the piece is lifted, original keeps the old cell.
            Vector3Int cell = GridManager.Instance.GetGridLocation(new Vector3(p.x - (float)data.x, p.y - (float)data.y, p.z));
            original = new Vector2Int(cell.x, cell.y);
            RefreshBuildings();
        }
    }

    /// <summary>
    /// Left empty so that a rotation index cannot overwrite the look chosen by Refresh.
    /// </summary>
    public override void SetRotation(int index)
    {
    }

    public override void AddBlockerCollider()
    {
    }

    public override void Refresh()
    {
        // CleanAndDestroy clears the renderer, so a late refresh of a removed piece ends here.
        if (m_renderer == null)
        {
            return;
        }

        Tilemap? map = GridManager.Instance.GetHasBuildabledMap();
        (Vector3Int up, Vector3Int right, Vector3Int down, Vector3Int left) = Probes();
        int mask = (HasBuildingTile(up, map) ? Up : 0) | (HasBuildingTile(right, map) ? Right : 0)
            | (HasBuildingTile(down, map) ? Down : 0) | (HasBuildingTile(left, map) ? Left : 0);
        // Expansion looks need at least 17 sprites. TryExpansionLook has already set spriteIndex
        // when it returns true, so the collider follows that index and not the mask.
        if (spriteList is { Count: > MaskLooks } && TryExpansionLook(mask, up, right, down, left, map))
        {
            UpdateCollider(spriteIndex);
            return;
        }

        ShowLook(mask);
        UpdateCollider(mask);
    }

    public void RefreshBuildings()
    {
        Tilemap? map = GridManager.Instance.GetHasBuildabledMap();
        (Vector3Int up, Vector3Int right, Vector3Int down, Vector3Int left) = Probes();
        // Neighbours go first because this piece's expansion look depends on the spriteIndex they
        // end up with.
        RefreshOther(up, map);
        RefreshOther(right, map);
        RefreshOther(down, map);
        RefreshOther(left, map);
        Refresh();
    }

    public void RefreshOther(Vector3Int pos, Tilemap? tilemap)
    {
        // The id is not compared here; whatever building owns the tile runs its own Refresh.
        if (TileAt(pos, tilemap) is { originBuilding: { } other } && other != null)
        {
            other.Refresh();
        }
    }

    /// <summary>A piece of the same id anchored exactly on the probed cell.</summary>
    public bool HasBuildingTile(Vector3Int pos, Tilemap? tilemap)
    {
        if (TileAt(pos, tilemap) is not { originBuilding: { } other } || other == null || other.id != id || other.transformRoot == null)
        {
            return false;
        }

        // Covering the probed cell is not enough: a piece anchored at (4, 7) that also covers (5,
        // 7) does not count for a probe at (5, 7).
        return GridManager.Instance.GetGridLocation(other.transformRoot.Position) == pos;
    }

    public void UpdateCollider(int index)
    {
        int n = colliderList?.Count ?? 0;
        // An index beyond the list leaves the colliders as they were: with 16 entries, look 18
        // changes nothing.
        if (n < 1 || index >= n)
        {
            return;
        }

        for (int i = 0; i < n; i++)
        {
            if (colliderList![i] != null)
            {
                colliderList[i].SceneObject.SetActive(i == index);
            }
        }

        // Uses spriteIndex rather than index; the two agree when called from Refresh, which sets
        // the look beforehand.
        if (myCollider != null && spriteIndex >= 0 && spriteIndex < n && colliderList![spriteIndex] != null)
        {
            myCollider.Points = colliderList[spriteIndex].Points;
        }
    }

    public bool IsUserExpand(Vector3Int pos, Tilemap? tilemap) =>
        TileAt(pos, tilemap) is { originBuilding: { } other } && other != null && other.spriteIndex > MaskLooks - 1;

    /// <summary>Takes look <paramref name="index"/> when the neighbour shows look <paramref name="mask"/> and this piece has it.</summary>
    public bool IsSetExpand(Vector3Int pos, Tilemap? tilemap, int mask, int index)
    {
        // The match is exact, which makes straight runs alternate: beside a neighbour showing 5
        // (up and down) a piece may take look 18, but a neighbour already showing 18 no longer
        // matches 5. Success also changes this piece's look, so this is more than a test.
        if (TileAt(pos, tilemap) is not { originBuilding: { } other } || other == null || other.spriteIndex != mask || !HasLook(index))
        {
            return false;
        }

        ShowLook(index);
        return true;
    }

    public override void SetTransparent(bool available, bool isVisible)
    {
        if (m_renderer == null)
        {
            return;
        }

        float a = isVisible ? 1f : 0f;
        // An unplaced piece with its range shown is faded through the range tiles and icon; in
        // other cases the building's own colour is set. Alpha is only 0 or 1, and available has no
        // influence.
        if (!isShowRang || isPlaced)
        {
            SetRenderColor(new Color(1f, 1f, 1f, a));
            return;
        }

        SetRangVisible(new Color(1f, 1f, 1f, a));
        SetBuildingIconVisible(new Color(1f, 1f, 1f, a));
    }

    public void SetRangVisible(Color color)
    {
        if (!isShowRang || rangList is null)
        {
            return;
        }

        foreach (BuidlingRang tile in rangList)
        {
            tile.SetSpriteRendererColor(color);
        }
    }

    public void SetBuildingIconVisible(Color color)
    {
        if (buildingIcon != null)
        {
            buildingIcon.Material.Color = color;
        }
    }

    public override void SetNormal()
    {
        isSelect = false;
        isDown = false;
        if (isShowRang)
        {
            SetRangVisible(Color.White);
            SetBuildingIconVisible(Color.White);
        }
        else
        {
            SetRenderColor(new Color(1f, 1f, 1f, 1f));
        }

        Vector3 local = Transform.LocalPosition;
        // Drops any sideways offset but keeps z, so the depth is unchanged.
        Transform.LocalPosition = new Vector3(0f, 0f, local.z);
        if (myCollider != null)
        {
            myCollider.Enabled = !isShowRang;
        }

        SetShadowAcitive(true);
    }

    /// <summary>Frees the cells, lets the neighbours look again without this piece, then goes at once.</summary>
    public override void CleanAndDestroy(bool isClearArea, bool ShowEffect)
    {
        if (isClearArea && isPlaced)
        {
            // The cells must be freed before the refresh, or the neighbours would still find this
            // piece. Both steps come before data and the renderer are cleared, as they use them.
            GridManager.Instance.CleanBuildingAreaByData(data!, Transform.Position, type);
            RefreshBuildings();
        }

        data = null;
        m_renderer = null;
        if (transformRoot != null)
        {
            EngineObject.DestroyAtOnce(transformRoot.SceneObject);
        }
    }

    private bool TryExpansionLook(int mask, Vector3Int up, Vector3Int right, Vector3Int down, Vector3Int left, Tilemap? map)
    {
        // A lone neighbour above (mask 1) or to the left (mask 8) gives an end look only if that
        // neighbour already shows 16 or higher. Masks 5 and 10 try one neighbour and then the
        // other, stopping at the first success. Everything else, including a failed condition,
        // returns false and falls back to the mask look.
        switch (mask)
        {
            case Up when IsUserExpand(up, map) && HasLook(UpEndLook):
                ShowLook(UpEndLook);
                return true;
            case Left when IsUserExpand(left, map) && HasLook(LeftEndLook):
                ShowLook(LeftEndLook);
                return true;
            case Up | Down:
                return IsSetExpand(up, map, Up | Down, VerticalRunLook) || IsSetExpand(down, map, Up | Down, VerticalRunLook);
            case Right | Left:
                return IsSetExpand(left, map, Right | Left, HorizontalRunLook) || IsSetExpand(right, map, Right | Left, HorizontalRunLook);
            default:
                return false;
        }
    }

    private (Vector3Int up, Vector3Int right, Vector3Int down, Vector3Int left) Probes()
    {
        // With original at (4, 7) and size 1 the probes are (4, 8), (5, 7), (4, 6) and (3, 7);
        // size 2 moves the upper one to (4, 9).
        int x = original.x;
        int y = original.y;
        return (new Vector3Int(x, y + size, 0), new Vector3Int(x + size, y, 0), new Vector3Int(x, y - size, 0), new Vector3Int(x - size, y, 0));
    }

    private bool HasLook(int index) => spriteList is not null && index < spriteList.Count && spriteList[index] != null;

    private void ShowLook(int index)
    {
        // The index is stored even when no sprite exists for it, because neighbours read
        // spriteIndex to choose their own looks.
        spriteIndex = index;
        if (m_renderer != null && spriteList is not null && index < spriteList.Count)
        {
            m_renderer.Sprite = spriteList[index];
        }
    }

    /// <summary>
    /// A null map, an empty cell and a tile of another type all give null, which callers treat as
    /// no neighbour.
    /// </summary>
    private static BuildingTile? TileAt(Vector3Int pos, Tilemap? tilemap) => tilemap?.GetTile(pos) as BuildingTile;
}
