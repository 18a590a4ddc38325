namespace CatDefence.Engine;

/// <summary>
/// The sorting layers, drawn in this order. Renderers sort by layer, then by order within the layer,
/// then farther before nearer. The default layer's id is 0: views add it to their order.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string High = "High";

    public const int DefaultId = 0;
    public const int HighId = 1;

    private static readonly string[] Names = { Default, High };

    /// <summary>The id of a layer name; unknown names fall back to the default layer.</summary>
    public static int IdOf(string? name)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (Names[i] == name)
                return i;
        }
        return DefaultId;
    }

    public static string NameOf(int id) => id >= 0 && id < Names.Length ? Names[id] : Default;

    /// <summary>The drawing rank of a layer: lower draws first.</summary>
    public static int ValueOf(int id) => id >= 0 && id < Names.Length ? id : 0;

    public static IReadOnlyList<string> All => Names;
}
