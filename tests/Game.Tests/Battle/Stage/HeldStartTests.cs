namespace CatDefence.Game.Tests;

/// <summary>The gate that keeps the stage map's work, in a window's start, until the map's first frame is shown.</summary>
public sealed class HeldStartTests
{
    /// <summary>Steps: "hold", "ask" and "release" (lets go only if asked for).</summary>
    [Theory]
    [InlineData("ask", 1)]
    [InlineData("ask ask", 2)]
    [InlineData("hold ask", 0)]
    [InlineData("hold ask release", 1)]
    [InlineData("hold release", 0)]
    [InlineData("hold ask ask release release", 1)]
    [InlineData("hold release ask release", 1)]
    [InlineData("hold ask release ask", 2)]
    [InlineData("ask hold ask release", 2)]
    public void BegunOnceForTheAsksWhileHeldAndAtOnceOtherwise(string steps, int begun)
    {
        int count = 0;
        var gate = new HeldStart(() => count++);
        foreach (string step in steps.Split(' '))
        {
            switch (step)
            {
                case "hold":
                    gate.Hold();
                    break;
                case "ask":
                    gate.Ask();
                    break;
                case "release":
                    gate.Release();
                    break;
            }
        }
        Assert.Equal(begun, count);
    }
}
