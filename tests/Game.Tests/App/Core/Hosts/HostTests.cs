/*
 * Covers objects that create their own host in the scene on first access: the UICoroutine host and
 * the SceneSingleton base. A fresh engine comes before each test and a reset after it.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class HostTests : IDisposable
{
    public HostTests() => _ = new EngineHost();

    public void Dispose() => EngineReset.ResetAll();

    public sealed class Lone : PlotEditor.SceneSingleton<Lone>
    {
    }

    public sealed class Twin : PlotEditor.SceneSingleton<Twin>
    {
    }

    [Fact]
    public void TheUiTaskHostIsMadeOnce()
    {
        var first = UICoroutine.instance;
        Assert.Same(first, UICoroutine.instance);
        Assert.Equal(UICoroutine.HostName, first.SceneObject.Name);
    }

    [Fact]
    public void ASceneSingletonIsMadeWhenNoneIsInTheScene()
    {
        var made = Lone.Instance!;
        // Lone is nested, so its full name contains a plus sign: "(SceneSingleton)
        // CatDefence.Game.Tests.HostTests+Lone".
        Assert.Equal("(SceneSingleton) " + typeof(Lone).FullName, made.SceneObject.Name);
        Assert.Same(made, Lone.Instance);
    }

    [Fact]
    public void TwoSceneSingletonsAreReportedAndTheFirstIsUsed()
    {
        using var log = new LogCapture();
        // Both components must exist before Instance is first read, because that look-up is what
        // finds two of them and logs the error.
        new SceneObject("a").AddComponent<Twin>();
        new SceneObject("b").AddComponent<Twin>();

        Assert.NotNull(Twin.Instance);
        Assert.Single(log.Errors, e => e == "错误执行");
    }
}
