using System.Runtime;
using CatDefence.Launcher;

namespace CatDefence.Game.Tests;

/// <summary>The collector held off through a window's start and let go at its first frame, whatever happened meanwhile.</summary>
[Collection(nameof(StartCollectionsTests))]
public class StartCollectionsTests
{
    [Theory]
    [InlineData("let go as it stands")]
    [InlineData("its room used up")]
    [InlineData("a collection asked for meanwhile")]
    [InlineData("never held")]
    public void LettingGoNeverFailsAndLeavesTheCollectorWorking(string meanwhile)
    {
        bool held = meanwhile != "never held" && StartCollections.Hold(16L << 20);
        try
        {
            if (meanwhile == "its room used up")
            {
                var kept = new List<byte[]>();
                for (int i = 0; i < 24; i++)
                {
                    kept.Add(new byte[1 << 20]);
                }
                GC.KeepAlive(kept);
            }
            else if (meanwhile == "a collection asked for meanwhile")
            {
                GC.Collect();
            }

            StartCollections.Release();
            // Released twice, as a window's start that ends before its loop would.
            StartCollections.Release();

            Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
            int before = GC.CollectionCount(0);
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            Assert.True(GC.CollectionCount(0) > before);
        }
        finally
        {
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                GC.EndNoGCRegion();
            }
        }
        Assert.True(held || meanwhile == "never held", "the runtime refused a hold of 16 MB");
    }
}

/// <summary>A hold of the collector is the whole process's: no other test runs beside one.</summary>
[CollectionDefinition(nameof(StartCollectionsTests), DisableParallelization = true)]
public class StartCollectionsCollection
{
}
