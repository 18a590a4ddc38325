using CatDefence.Engine;

namespace GameEditor;

/// <summary>The lighting editor's constants.</summary>
public static class ConstDefine
{
    public const string BuildingTabTitleKey = "BuildingTabTitleText";

    public static readonly Vector3 CameraInitPos = new(20.5f, -11.3f, -10f);

    private static readonly string[] SubTabTitles = ["地板", "栅栏", "门和桥", "植物"];

    /// <summary>The localised title of first-level tab <paramref name="index"/> + 1 (0 to 4).</summary>
    public static string GetBuildingTabText(int index)
    {
        var titles = new string[5];
        for (int i = 0; i < titles.Length; i++)
            titles[i] = TextUtil.GetText(BuildingTabTitleKey + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return titles[index];
    }

    /// <summary>Ours: the English word shown beside each second-level tab's title, as the editors' other labels have it.</summary>
    private static readonly string[] SubTabGlosses = ["Floor", "Fence", "Doors, bridges", "Plants"];

    /// <summary>The fixed title of second-level tab <paramref name="index"/> + 1 (0 to 3).</summary>
    public static string GetBuildingSubTabText(int index) => SubTabTitles[index];

    /// <summary>What the tab shows: its fixed title with its English word beside it.</summary>
    public static string GetBuildingSubTabLabel(int index) => SubTabTitles[index] + " " + SubTabGlosses[index];
}
