using CatDefence.Engine;

public partial class Building
{
    // Not cloned (private): a copy of the building makes its own on first use.
    private BuildingRangeView? rangeView;

    private BuildingRangeView RangeView => rangeView ??= new BuildingRangeView(this);

    /// <summary>
    /// The range view, the footprint drawn as one tile per covered cell with the type badge at its
    /// middle, and the interaction tiles. The tiles are made on first show and afterwards only moved and
    /// re-pictured; they stay the building's <see cref="rangList"/> and <see cref="rangInteractList"/>.
    /// Every step that kinds of building or scripts may change is called on the building, so that a
    /// variant's override or a script's patch of it still takes effect.
    /// </summary>
    private sealed class BuildingRangeView
    {
        private readonly Building b;

        public BuildingRangeView(Building building) => b = building;

        public void ShowRang(bool isShow)
        {
            if (!IsLive(b.RangRoot))
            {
                return;
            }

            b.isShowRang = isShow;
            if (isShow)
            {
                b.SetArtClickable(false);
                if (b.rangList is null || b.rangList.Count == 0)
                {
                    b.CreateRang();
                }
            }
            else
            {
                b.CheckCanClick();
            }

            b.RangRoot.SceneObject.SetActive(isShow);
            b.SetBuildingVisiable(!isShow);
            ShowProcessNode(isShow);
            b.SetConstructionColor();
        }

        public void CreateRang()
        {
            b.ResetAreaOffsets();
            Vector3Int a = b.GetWorldGrid();
            SceneObject? template = b.loader.LoadGameObject(BuildingNodes.RangPrefab);
            b.rangList = new List<BuidlingRang>();
            if (b.data?.area is { } area && template && b.RangRoot)
            {
                List<BuidlingRang> tiles = b.rangList;
                ForEachUsedCell(area, (r, c) =>
                {
                    SceneObject tile = EngineObject.Instantiate(template!);
                    tile.SetActive(true);
                    tile.Transform.SetParent(b.RangRoot);
                    var rang = new BuidlingRang(tile.Transform, tile.GetComponent<SpriteRenderer>());
                    SetRangTile(rang, area, a, r, c);
                    tiles.Add(rang);
                });
            }

            PlaceTypeBadge(true);
        }

        public void RefreshRang()
        {
            if (LayTiles(b.rangList, SetRangTile))
            {
                PlaceTypeBadge(false);
            }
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
            Vector3Int a = b.GetWorldGrid();
            Vector3 w = Grid.GetWorldLocation(a);
            int cols = b.AreaCols, rows = b.AreaRows;
            if (rows == cols)
            {
                return new Vector3(w.x, w.y + (Grid.GetCellSize().y * rows * 0.5f), 0f);
            }

            Vector3 far = Grid.GetWorldLocation(new Vector3Int(a.x + cols, a.y + rows, 0));
            return (w + far) * 0.5f;
        }

        public void ShowInteractRang(bool isShow)
        {
            if (!b.RangRoot)
            {
                return;
            }

            if (isShow && (b.rangInteractList is null || b.rangInteractList.Count == 0))
            {
                b.CreateInteractRang();
            }

            b.RangInteractRoot?.SceneObject.SetActive(isShow);
            ShowProcessNode(isShow);
            b.SetConstructionColor();
        }

        public void CreateInteractRang()
        {
            b.ResetAreaOffsets();
            Vector3Int a = b.GetWorldGrid();
            SceneObject? template = b.loader.LoadGameObject(BuildingNodes.InteractTilePrefab);
            b.rangInteractList = new List<SceneObject>();
            if (b.data?.area is not { } area || !template)
            {
                return;
            }

            List<SceneObject> tiles = b.rangInteractList;
            ForEachUsedCell(area, (r, c) =>
            {
                SceneObject tile = EngineObject.Instantiate(template!);
                tile.SetActive(true);
                tile.Transform.SetParent(b.RangInteractRoot);
                tile.Transform.Position = Grid.GetWorldLocation(b.AreaCell(a, r, c));
                tiles.Add(tile);
            });
        }

        public void RefreshInteractRang() =>
            LayTiles(b.rangInteractList, (tile, _, anchor, r, c) => tile.Transform.Position = Grid.GetWorldLocation(b.AreaCell(anchor, r, c)));

        /// <summary>
        /// Hands each used cell of the footprint, row by row, the next of <paramref name="tiles"/> while they
        /// last, from the building's cell now; false, with nothing done, when there are no tiles or no footprint.
        /// </summary>
        private bool LayTiles<T>(List<T>? tiles, Action<T, List<List<int>>, Vector3Int, int, int> lay)
        {
            if (tiles is null || tiles.Count == 0 || b.data?.area is not { } area)
            {
                return false;
            }

            b.ResetAreaOffsets();
            Vector3Int anchor = b.GetWorldGrid();
            int k = 0;
            ForEachUsedCell(area, (r, c) =>
            {
                if (k < tiles.Count)
                {
                    lay(tiles[k++], area, anchor, r, c);
                }
            });
            return true;
        }

        private void SetRangTile(BuidlingRang rang, List<List<int>> area, Vector3Int anchor, int r, int c)
        {
            if (IsLive(rang.render))
            {
                rang.render.Sprite = b.loader.LoadSprite(b.GetRangSpritePath(area, c, r));
            }

            Vector3 at = Grid.GetWorldLocation(b.AreaCell(anchor, r, c));
            rang.SetPosition(new Vector3(at.x, at.y, 0f));
        }

        private void PlaceTypeBadge(bool loadPicture)
        {
            if (!IsLive(b.buildingIcon))
            {
                return;
            }

            if (loadPicture)
            {
                b.buildingIcon.Sprite = b.loader.LoadSprite(string.Format(System.Globalization.CultureInfo.InvariantCulture, BuildingNodes.TypeBadgeFormat, b.buildingIconType));
                b.buildingIcon.SortingOrder = TypeBadgeOrder;
            }

            Vector3 centre = b.GetRangCenter();
            b.buildingIcon.Transform.Position = new Vector3(centre.x, centre.y, 0f);
        }

        private void ShowProcessNode(bool isShow)
        {
            if (b.buildingUIIcon is null)
            {
                return;
            }

            b.buildingUIIcon.ShowProcessTransform(isShow);
            if (IsLive(b.workUI))
            {
                b.workUI.Position = b.buildingUIIcon.GetProcessPos();
            }
        }
    }
}
