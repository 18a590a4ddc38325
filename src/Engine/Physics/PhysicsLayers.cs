namespace CatDefence.Engine;

/// <summary>
/// The layers a game names and which of them meet in the trigger step. The engine knows layer
/// numbers only: the game registers its layers and their pairs before it sets its first layer, and
/// an engine reset keeps what was registered. Among the registered layers and the default one, only
/// the registered pairs meet; pairs with other layers meet.
/// </summary>
public static class PhysicsLayers
{
    private static (int Layer, string Name)[] named = [];
    private static (int A, int B)[] meeting = [];

    /// <summary>The registered layers and their names.</summary>
    public static IReadOnlyList<(int Layer, string Name)> Named => named;

    /// <summary>The registered layers and their names, walked as an array: see <see cref="Register"/>.</summary>
    internal static (int Layer, string Name)[] NamedLayers => named;

    /// <summary>
    /// Registers the game's layers and the pairs of them that meet, and applies both now. Taken and
    /// walked as arrays: the game's module registers them as it loads, at the program's first lines,
    /// and the framework's sequence and list code over these pairs, which are value types, is in no
    /// precompiled image, so the main thread compiled it there.
    /// </summary>
    public static void Register((int Layer, string Name)[] layers, (int A, int B)[] meets)
    {
        var newNamed = ((int Layer, string Name)[])layers.Clone();
        var newMeeting = ((int A, int B)[])meets.Clone();
        foreach ((int layer, string name) in newNamed)
        {
            if ((uint)layer >= 32u || string.IsNullOrEmpty(name))
            {
                throw new ArgumentOutOfRangeException(nameof(layers), $"A layer is 0..31 and has a name: {layer} \"{name}\".");
            }
        }

        foreach ((int a, int b) in newMeeting)
        {
            if ((uint)a >= 32u || (uint)b >= 32u)
            {
                throw new ArgumentOutOfRangeException(nameof(meets), $"A layer is 0..31: ({a}, {b}).");
            }
        }

        named = newNamed;
        meeting = newMeeting;
        foreach ((int layer, string name) in named)
        {
            Layers.Define(layer, name);
        }

        ApplyMatrix();
    }

    /// <summary>
    /// Sets the registered matrix among the registered layers and the default one. Before a game has
    /// registered any, every layer meets every other, the default layer itself included.
    /// </summary>
    internal static void ApplyMatrix()
    {
        if (named.Length == 0 && meeting.Length == 0)
        {
            return;
        }

        var game = new List<int>(named.Length + 1) { Layers.Default };
        foreach ((int layer, _) in named)
        {
            game.Add(layer);
        }
        foreach (int a in game)
        {
            foreach (int b in game)
            {
                Physics.IgnoreLayerCollision(a, b, true);
            }
        }

        foreach ((int a, int b) in meeting)
        {
            Physics.IgnoreLayerCollision(a, b, false);
        }
    }
}
