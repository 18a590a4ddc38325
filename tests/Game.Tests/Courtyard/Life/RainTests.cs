/*
 * Switches the island's rain on and off around the delayed load of its effect and counts the
 * emitters that result. A wish made before the load is over is kept and applied to the effect on
 * arrival, so the last one wins.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>Rain over the island, whose effect arrives a frame or more after it is asked for.</summary>
[Collection("Engine")]
public sealed class RainTests : IDisposable
{
    private readonly LifeFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Inactive emitters count too, or a second effect that was loaded but switched off would go
    /// unnoticed.
    /// </summary>
    private static int Effects() => EngineObject.FindObjectsOfType<ParticleEmitter>(includeInactive: true).Count;

    private void Load()
    {
        for (int i = 0; i < 10; i++)
        {
            EngineLoop.Step(0.02f);
        }
    }

    [Fact]
    public void RainAskedForTwiceAndSwitchedOffDuringItsLoadMakesOneEffectThatStaysOff()
    {
        GridManager grid = world.Grid;
        var mapGrid = new SceneObject("MapGrid");
        grid.mapGrid = mapGrid.AddComponent<CatDefence.Engine.Grid>();
        // Switching off rain that was never on must not start a load.
        grid.SetRainMapActive(false);
        Load();
        Assert.Equal(0, Effects());

        grid.SetRainMapActive(true);
        grid.SetRainMapActive(true);
        grid.SetRainMapActive(false);
        Load();
        Assert.Equal(1, Effects());
        Assert.False(grid.rainFx!.ActiveSelf);
        Assert.False(grid.rainMap!.SceneObject.ActiveSelf);

        grid.SetRainMapActive(true);
        Assert.True(grid.rainFx.ActiveSelf);
        Assert.True(grid.rainMap.SceneObject.ActiveSelf);

        // Destroyed, the effect is loaded again by the next wish, once.
        grid.DestroyRainFx();
        grid.SetRainMapActive(true);
        // The wish above has already started a load, so this direct call must not add a second
        // effect.
        grid.LoadRainFx();
        Load();
        Assert.Equal(1, Effects());
        Assert.True(grid.rainFx!.ActiveSelf);
        Assert.Empty(world.Errors);
    }
}
