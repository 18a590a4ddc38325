using System.Globalization;
using CatDefence.Engine;

/// <summary>Island-wide switches: the whole courtyard, the beach and bridge blockers, the few-free-cells flag.</summary>
public partial class GridManager
{
    /// <summary>Share of the unlocked cells that may be used before the island counts as nearly full.</summary>
    private const float NearlyFullShare = 0.9f;

    public void SetCourtyActive(bool active)
    {
        if (courtyardRoot == null)
            return;
        if (astar != null)
        {
            if (active)
                MakeActivePathHost();
            astar.Enabled = active;
        }
        courtyardRoot.SceneObject.SetActive(active);
    }

    /// <summary>Whether at most a tenth of the unlocked cells is still free dry land.</summary>
    public void InitLowEmptyGridTenPercent()
    {
        int locked = 0, used = 0;
        foreach ((Vector3Int pos, GridCellData cell) in gridData)
        {
            switch (cell.type)
            {
                case GridType.Lock:
                    locked++;
                    break;
                case GridType.Road:
                case GridType.HadBuilt:
                    used++;
                    break;
                case GridType.Empty when groundData[pos].type == GroundType.Water:
                    used++;
                    break;
            }
        }
        bEmptyLowTenPercent = (gridData.Count - locked) * NearlyFullShare <= used;
    }

    public void ScanBeach()
    {
        if (beachPatches.Count > 0 && HasActivePathHost())
        {
            foreach (GraphPatch patch in beachPatches.Values)
            {
                if (patch != null && patch.SceneObject.ActiveInHierarchy)
                    ApplyBeachPatch(patch);
            }
        }
        InitLowEmptyGridTenPercent();
    }

    public void EnableBeachByRegion(int region)
    {
        if (beachPatches.TryGetValue(region, out GraphPatch? patch) && patch != null)
            patch.SceneObject.SetActive(true);
    }

    public void UpdateBriageArea()
    {
        if (!HasActivePathHost())
            return;
        foreach (Building b in buildingDict.Values)
        {
            if (b != null && b.type == CourtyardBuildingTypes.Bridge)
                b.RefreshAstarBlock();
        }
    }

    /// <summary>
    /// Files every blocker of the beach by the number in its name ("Beach_3_left" is area 3); a later
    /// one with the same number replaces an earlier one.
    /// </summary>
    private void RegisterBeachPatches(SceneObject beach)
    {
        foreach (GraphPatch patch in beach.GetComponentsInChildren<GraphPatch>(true))
        {
            string name = patch.SceneObject.Name;
            int first = name.IndexOf('_', StringComparison.Ordinal);
            if (first < 0)
                continue;
            int second = name.IndexOf('_', first + 1);
            string number = second < 0 ? name[(first + 1)..] : name[(first + 1)..second];
            if (int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out int key))
                beachPatches[key] = patch;
        }
    }
}
