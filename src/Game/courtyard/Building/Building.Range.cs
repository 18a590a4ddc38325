using CatDefence.Engine;

/// <summary>The range view (one tile per covered cell, edged by its neighbours) and the interaction tiles.</summary>
public partial class Building
{
    /// <summary>Sorting order of the type badge over the range tiles.</summary>
    public const int TypeBadgeOrder = 19;

    public void ShowRang(bool isShow)
    {
        if (!IsLive(RangRoot))
        {
            return;
        }

        isShowRang = isShow;
        if (isShow)
        {
            SetArtClickable(false);
            if (rangList is null || rangList.Count == 0)
            {
                CreateRang();
            }
        }
        else
        {
            CheckCanClick();
        }

        RangRoot.SceneObject.SetActive(isShow);
        SetBuildingVisiable(!isShow);
        ShowProcessNode(isShow);
        SetConstructionColor();
    }

    public void CreateRang()
    {
        ResetAreaOffsets();
        Vector3Int a = GetWorldGrid();
        SceneObject? template = loader.LoadGameObject(BuildingNodes.RangPrefab);
        rangList = new List<BuidlingRang>();
        if (data?.area is { } area && template && RangRoot)
        {
            List<BuidlingRang> tiles = rangList;
            ForEachUsedCell(area, (r, c) =>
            {
                SceneObject tile = Instantiate(template!);
                tile.SetActive(true);
                tile.Transform.SetParent(RangRoot);
                var rang = new BuidlingRang(tile.Transform, tile.GetComponent<SpriteRenderer>());
                SetRangTile(rang, area, a, r, c);
                tiles.Add(rang);
            });
        }

        PlaceTypeBadge(true);
    }

    public void RefreshRang()
    {
        if (rangList is null || rangList.Count == 0 || data?.area is not { } area)
        {
            return;
        }

        ResetAreaOffsets();
        Vector3Int a = GetWorldGrid();
        List<BuidlingRang> tiles = rangList;
        int k = 0;
        ForEachUsedCell(area, (r, c) =>
        {
            if (k < tiles.Count)
            {
                SetRangTile(tiles[k++], area, a, r, c);
            }
        });
        PlaceTypeBadge(false);
    }

    /// <summary>The edge picture of cell (x column, y row): one bit per occupied neighbour, above, right, below, left.</summary>
    public string GetRangSpritePath(List<List<int>> area, int x, int y)
    {
        int mask = 0;
        if (y - 1 >= 0 && x < area[y - 1].Count && area[y - 1][x] > 0)
        {
            mask += 1;
        }

        if (x + 1 < area[y].Count && area[y][x + 1] > 0)
        {
            mask += 2;
        }

        if (y + 1 < area.Count && x < area[y + 1].Count && area[y + 1][x] > 0)
        {
            mask += 4;
        }

        if (x - 1 >= 0 && area[y][x - 1] > 0)
        {
            mask += 8;
        }

        return string.Format(System.Globalization.CultureInfo.InvariantCulture, BuildingNodes.RangSpriteFormat, mask);
    }

    public Vector3 GetRangCenter()
    {
        Vector3Int a = GetWorldGrid();
        Vector3 w = Grid.GetWorldLocation(a);
        int cols = AreaCols, rows = AreaRows;
        if (rows == cols)
        {
            return new Vector3(w.x, w.y + (Grid.GetCellSize().y * rows * 0.5f), 0f);
        }

        Vector3 far = Grid.GetWorldLocation(new Vector3Int(a.x + cols, a.y + rows, 0));
        return (w + far) * 0.5f;
    }

    public void ShowInteractRang(bool isShow)
    {
        if (!RangRoot)
        {
            return;
        }

        if (isShow && (rangInteractList is null || rangInteractList.Count == 0))
        {
            CreateInteractRang();
        }

        RangInteractRoot?.SceneObject.SetActive(isShow);
        ShowProcessNode(isShow);
        SetConstructionColor();
    }

    public void CreateInteractRang()
    {
        ResetAreaOffsets();
        Vector3Int a = GetWorldGrid();
        SceneObject? template = loader.LoadGameObject(BuildingNodes.InteractTilePrefab);
        rangInteractList = new List<SceneObject>();
        if (data?.area is not { } area || !template)
        {
            return;
        }

        List<SceneObject> tiles = rangInteractList;
        ForEachUsedCell(area, (r, c) =>
        {
            SceneObject tile = Instantiate(template!);
            tile.SetActive(true);
            tile.Transform.SetParent(RangInteractRoot);
            tile.Transform.Position = Grid.GetWorldLocation(AreaCell(a, r, c));
            tiles.Add(tile);
        });
    }

    public void RefreshInteractRang()
    {
        if (rangInteractList is null || rangInteractList.Count == 0 || data?.area is not { } area)
        {
            return;
        }

        ResetAreaOffsets();
        Vector3Int a = GetWorldGrid();
        List<SceneObject> tiles = rangInteractList;
        int k = 0;
        ForEachUsedCell(area, (r, c) =>
        {
            if (k < tiles.Count)
            {
                tiles[k++].Transform.Position = Grid.GetWorldLocation(AreaCell(a, r, c));
            }
        });
    }

    private void SetRangTile(BuidlingRang rang, List<List<int>> area, Vector3Int anchor, int r, int c)
    {
        if (IsLive(rang.render))
        {
            rang.render.Sprite = loader.LoadSprite(GetRangSpritePath(area, c, r));
        }

        Vector3 at = Grid.GetWorldLocation(AreaCell(anchor, r, c));
        rang.SetPosition(new Vector3(at.x, at.y, 0f));
    }

    private void PlaceTypeBadge(bool loadPicture)
    {
        if (!IsLive(buildingIcon))
        {
            return;
        }

        if (loadPicture)
        {
            buildingIcon.Sprite = loader.LoadSprite(string.Format(System.Globalization.CultureInfo.InvariantCulture, BuildingNodes.TypeBadgeFormat, buildingIconType));
            buildingIcon.SortingOrder = TypeBadgeOrder;
        }

        Vector3 centre = GetRangCenter();
        buildingIcon.Transform.Position = new Vector3(centre.x, centre.y, 0f);
    }

    private void ShowProcessNode(bool isShow)
    {
        if (buildingUIIcon is null)
        {
            return;
        }

        buildingUIIcon.ShowProcessTransform(isShow);
        if (IsLive(workUI))
        {
            workUI.Position = buildingUIIcon.GetProcessPos();
        }
    }
}
