/// <summary>Names used in task descriptions.</summary>
internal static class StageTaskNames
{
    /// <summary>The name of the first tower row of a type, or "any" for type 0.</summary>
    public static string TowerName(int towerType)
    {
        if (towerType <= 0)
        {
            return TextUtil.Any;
        }

        foreach (var row in TowerConfig.Instance.GetDict().Values)
        {
            if (row.id / 10 == towerType)
            {
                return TextUtil.GetText(row.name);
            }
        }

        return TextUtil.Any;
    }
}
