/*
 * Checks that waiting for a scene load calls back exactly once, and that the coroutine host is
 * made again after its destruction. One test runs WaitLoadScene on engine frames with a real
 * request, while another steps its delegate overload by hand to fix the progress seen in each
 * frame.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class SceneLoadTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => EngineReset.ResetAll();

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void AHeldPreloadCallsBackExactlyOnce(int framesBefore)
    {
        SceneLoader.RegisterScene("Held", _ => { });
        var request = SceneLoader.LoadSceneAsync("Held")!;
        // With activation held, the load can finish only after WaitLoadScene releases it.
        request.AllowSceneActivation = false;
        host.RunFrames(framesBefore);
        var calls = 0;

        CoroutineProxy.StartCoroutine(ScenesManager.WaitLoadScene(request, () => calls++));
        host.RunFrames(30);

        Assert.True(request.IsDone);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ALoadThatLingersAtTheWaitingPointStillCallsBackOnce()
    {
        // Progress 0.5, then 0.9 for three frames before the load reports done.
        var frame = 0;
        var releases = 0;
        var calls = 0;
        var wait = ScenesManager.WaitLoadScene(() => frame >= 4, () => frame == 0 ? 0.5f : 0.9f, () => releases++, () => calls++);

        while (wait.MoveNext())
        {
            frame++;
        }

        // Frame 0 reports 0.5 and releases nothing, frames 1 to 3 report 0.9 and release once
        // each, and frame 4 is done: three releases, one callback.
        Assert.Equal(1, calls);
        Assert.Equal(3, releases);
    }

    [Fact]
    public void TheProxyHostIsMadeOnceAndAgainAfterItWasDestroyed()
    {
        var first = CoroutineProxy.Proxy;
        Assert.Same(first, CoroutineProxy.Proxy);

        SceneObject.DestroyAtOnce(first.SceneObject);
        var second = CoroutineProxy.Proxy;
        Assert.NotSame(first, second);
        Assert.NotNull(SceneObject.Find(CoroutineProxy.HostName));
    }
}
