/*
 * Checks that the game's layer names and collision matrix are put back by EngineReset.ResetAll,
 * which other tests rely on between runs. The test alters one pair, resets, and compares names and
 * pairs with the expected values.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>The game's layers stand from its first frame and through every engine reset.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class GameLayersTests : IDisposable
{
    public GameLayersTests() => _ = new EngineHost();

    public void Dispose() => EngineReset.ResetAll();

    [Fact]
    public void TheGamesLayersAndTheirMatrixOutliveAnEngineReset()
    {
        // Sets this pair to the opposite of the game's own value, so finding it false after the
        // reset proves the matrix was restored and not merely left alone.
        Physics.IgnoreLayerCollision(GameLayers.Monster, GameLayers.CandyMechanism, true);
        EngineReset.ResetAll();

        (string Name, int Layer)[] named =
        [
            ("StageMechanism", 8), ("CanBreak", 9), ("CandyMechanism", 10), ("Monster", 12), ("PlayerTouch", 13),
            ("Bullet", 14), ("Cat", 15), ("Tower", 16), ("MechanismCol", 17),
        ];
        Assert.All(named, n => Assert.Equal(n.Layer, Layers.NameToLayer(n.Name)));
        // Number 11 is a gap between CandyMechanism at 10 and Monster at 12, and must stay without
        // a name.
        Assert.DoesNotContain(PhysicsLayers.Named, n => n.Layer == 11);

        Assert.False(Physics.GetIgnoreLayerCollision(GameLayers.Monster, GameLayers.CandyMechanism));
        Assert.False(Physics.GetIgnoreLayerCollision(GameLayers.Bullet, Layers.Default));
        Assert.True(Physics.GetIgnoreLayerCollision(GameLayers.PlayerTouch, GameLayers.Bullet));
        Assert.True(Physics.GetIgnoreLayerCollision(GameLayers.Tower, GameLayers.Monster));
    }
}
