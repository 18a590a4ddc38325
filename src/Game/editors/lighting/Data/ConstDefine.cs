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

    /// <summary>The fixed title of second-level tab <paramref name="index"/> + 1 (0 to 3).</summary>
    public static string GetBuildingSubTabText(int index) => SubTabTitles[index];
}
