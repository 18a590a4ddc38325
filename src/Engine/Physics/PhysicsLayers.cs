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

    /// <summary>Registers the game's layers and the pairs of them that meet, and applies both now.</summary>
    public static void Register(IEnumerable<(int Layer, string Name)> layers, IEnumerable<(int A, int B)> meets)
    {
        var newNamed = layers.ToArray();
        var newMeeting = meets.ToArray();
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

        var game = new List<int> { Layers.Default };
        game.AddRange(named.Select(n => n.Layer));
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
