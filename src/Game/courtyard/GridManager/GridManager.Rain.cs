using CatDefence.Engine;

/// <summary>
/// Rain over the island: a tilemap of wet ground and an effect that follows the camera. The effect
/// loads in a later frame; only one load runs at a time, and what the scripts last asked for is what
/// shows when it arrives.
/// </summary>
public partial class GridManager
{
    public const string RainMapName = "MapGroundRain";
    public const int RainMapGrid = 3;
    public const string RainFxTemplate = "Prefab/Fx/Building_Effect/FX_Raining/FX_Raining.prefab";
    public const string CellLabelTemplate = "Prefab/Courtyard/Map/WorldCellText.prefab";

    private bool rainLoading;
    private bool rainWanted;

    public void SetRainMapActive(bool bActive)
    {
        rainWanted = bActive;
        if (rainMap != null)
        {
            rainMap.SceneObject.SetActive(bActive);
        }
        else if (bActive)
        {
            rainMap = LoadTileMapByName(RainMapName, RainMapGrid);
        }

        if (rainFx != null)
        {
            rainFx.SetActive(bActive);
        }
        else if (bActive)
        {
            LoadRainFx();
        }
    }

    public void LoadRainFx()
    {
        rainWanted = true;
        if (rainLoading)
        {
            return;
        }

        rainLoading = true;
        Loader.LoadGameObjectAsync(RainFxTemplate, PlaceRainFx);
    }

    public void DestroyRainFx()
    {
        rainWanted = false;
        if (rainFx != null)
        {
            EngineObject.Destroy(rainFx!);
        }

        rainFx = null;
    }

    /// <summary>Labels every buildable cell with its coordinates, hiding the buildings; for finding cells by eye.</summary>
    public void ShowMapPos()
    {
        if (buildingsRoot != null)
        {
            buildingsRoot.SceneObject.SetActive(false);
        }

        if (buildableMap is null)
        {
            return;
        }

        CellBounds bounds = buildableMap.CellBounds;
        Transform? parent = courtyardRoot != null ? courtyardRoot.Transform.Find("WorldCell") : null;
        for (int z = bounds.Min.z; z < bounds.Max.z; z++)
        {
            for (int y = bounds.Min.y; y < bounds.Max.y; y++)
            {
                for (int x = bounds.Min.x; x < bounds.Max.x; x++)
                {
                    var cell = new Vector3Int(x, y, z);
                    if (!buildableMap.HasTile(cell) || Loader.LoadGameObject(CellLabelTemplate) is not { } template)
                    {
                        continue;
                    }

                    SceneObject label = EngineObject.Instantiate(template);
                    label.Transform.SetParent(parent, false);
                    label.Transform.Position = GetWorldLocation(cell);
                    if (label.GetComponentInChildren<WorldText>(true) is { } text)
                    {
                        text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0},{1})", x, y);
                    }
                }
            }
        }
    }

    private void PlaceRainFx(SceneObject? template)
    {
        rainLoading = false;
        if (template == null)
        {
            Debuger.LogError("oplog: the rain effect " + RainFxTemplate + " is missing");
            return;
        }

        // A second wish during the load found the load running; the effect is made once, as last asked.
        if (rainFx == null)
        {
            rainFx = EngineObject.Instantiate(template!);
            Transform t = rainFx.Transform;
            t.SetParent(GameApp.CameraMgr?.MainCamera != null ? GameApp.CameraMgr.MainCamera.Transform : null, false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
        }

        rainFx.SetActive(rainWanted);
    }
}
