using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>A quick flick on open ground pans the island as far as the pointer went, however slowly frames come.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class IslandFlickTests
{
    [Theory]
    [InlineData(10, 0.05)]
    [InlineData(10, 0.5)]
    [InlineData(10, 0.95)]
    [InlineData(22, 0.5)]
    [InlineData(60, 0.5)]
    public void AFlickPansByThePointersWholeWay(int framesPerSecond, double phase)
    {
        using var game = GameHarness.Boot(LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("ApartmentView") != null), "the courtyard never opened");
        game.Step(10);
        Camera camera = GridManager.Instance.GetCamera()!;
        Vector3 before = camera.Transform.Position;

        // Open ground left of the middle, flicked 180 px to the left in 0.12 s.
        game.MovePointer(520f, 470f);
        game.PressFor(0.12, framesPerSecond, phase, new Vector2(340f, 470f));

        float unitsPerPixel = 2f * camera.OrthographicSize / 720f;
        float moved = camera.Transform.Position.x - before.x;
        Assert.InRange(moved, 180f * unitsPerPixel * 0.98f, 180f * unitsPerPixel * 1.02f);
    }
}
