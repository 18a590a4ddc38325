/// <summary>The entry component's launch types.</summary>
public static class LaunchType
{
    public const int Normal = 0;
    public const int StageSelect = 1;
    public const int MapEditor = 2;
    public const int Nothing = 3;
    public const int Apartment = 4;
    public const int HurtTest = 5;
    public const int LightingEditor = 6;

    /// <summary>The types that open something; the others start a blank window.</summary>
    public static readonly int[] Opening = [Normal, StageSelect, MapEditor, Apartment, HurtTest, LightingEditor];

    public static string Describe(int type) => type switch
    {
        Normal => "normal start",
        StageSelect => "stage select",
        MapEditor => "map editor",
        Apartment => "apartment view",
        HurtTest => "hurt-test view",
        LightingEditor => "lighting editor",
        _ => "nothing",
    };
}
