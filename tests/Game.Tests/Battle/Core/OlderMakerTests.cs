/*
 * Checks that PlayerManager.CreatePlayer makes an object of the asked type, hangs it under the
 * given parent and sets its local position and angles, and that it returns null with a warning for
 * a type it cannot make.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class OlderMakerTests : IDisposable
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Making the host starts the engine before the fields after it are made.")]
    private readonly EngineHost host = new();

    public void Dispose() => EngineReset.ResetAll();

    /// <summary>
    /// Abstract, so no instance of it can be created.
    /// </summary>
    private abstract class NotMakeable
    {
    }

    [Fact]
    public void TheOlderMakerPlacesWhatItMakesAndWarnsOfWhatItCannot()
    {
        using var log = new LogCapture();
        var maker = new PlayerManager();
        var parent = new SceneObject("parent");
        // The parent stands off the origin so that local and world positions differ: placed by
        // world position, the child would read (-4, 2, 3) locally.
        parent.Transform.Position = new Vector3(5f, 0f, 0f);

        var made = maker.CreatePlayer<SceneObject>(7, parent.Transform, new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), true);

        Assert.NotNull(made);
        Assert.Same(parent.Transform, made.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), made.Transform.LocalPosition);
        Assert.Equal(90f, made.Transform.LocalEulerAngles.y, 3);

        Assert.Null(maker.CreatePlayer<NotMakeable>(8, null, Vector3.Zero, Vector3.Zero, false));
        Assert.Contains(log.Warnings, w => w.Contains("CreatePlayer 失败 NotMakeable", StringComparison.Ordinal));
    }
}
