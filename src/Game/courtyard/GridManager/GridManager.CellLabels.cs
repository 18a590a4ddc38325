/*
 * Instantiates a text label at the world position of each tiled cell of the buildable map.
 * ShowMapPos hides the buildings, then scans the map's bounds, skipping cells without a tile or a
 * loadable template. No field holds the labels, so another call adds a new set.
 */
using CatDefence.Engine;

/// <summary>The cells' coordinates written over the island, for finding cells by eye.</summary>
public partial class GridManager
{
    public const string CellLabelTemplate = "Prefab/Courtyard/Map/WorldCellText.prefab";

    /// <summary>Labels every buildable cell with its coordinates, hiding the buildings; for finding cells by eye.</summary>
    public void ShowMapPos()
    {
        if (buildingsRoot != null)
        {
            buildingsRoot.SceneObject.SetActive(false);
        }

        // The buildings are already hidden here, so a missing map still leaves them out of sight.
        if (buildableMap is null)
        {
            return;
        }

        CellBounds bounds = buildableMap.CellBounds;
        Transform? parent = courtyardRoot != null ? courtyardRoot.Transform.Find("WorldCell") : null;
        // Max is exclusive: Min.x 0 and Max.x 3 give columns 0, 1 and 2.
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
                    // Parented before placing, so that the parent's own offset cannot shift the
                    // world position set next.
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
}
