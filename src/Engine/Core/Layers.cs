namespace CatDefence.Engine;

/// <summary>The 32 object layers and their names.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    public const string DefaultName = "Default";
    public const string UIName = "UI";

    private static readonly string[] Names = new string[32];

    static Layers() => ResetNames();

    /// <summary>The layer's index, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Names a layer; the game names its own through <see cref="PhysicsLayers.Register"/>.</summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer >= 32u)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "A layer is 0..31.");
        }

        Names[layer] = name ?? string.Empty;
    }

    internal static void ResetNames()
    {
        // A plain loop: this runs at the program's first lines, where a generic fill is compiled first.
        for (int i = 0; i < Names.Length; i++)
        {
            Names[i] = string.Empty;
        }
        Names[Default] = DefaultName;
        Names[TransparentFX] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Water] = "Water";
        Names[UI] = UIName;
        foreach ((int layer, string name) in PhysicsLayers.NamedLayers)
        {
            Names[layer] = name;
        }
    }
}
