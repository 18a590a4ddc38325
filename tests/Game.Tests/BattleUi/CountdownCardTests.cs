/*
 * Opens a battle view and samples its number nodes before each frame step until the countdown
 * finishes, then checks the order in which they appeared.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class CountdownCardTests : IDisposable
{
    private readonly BattleViewFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>Frame by frame the card shows exactly one number, and the numbers come as 3, 2, 1.</summary>
    [Fact]
    public void TheCountdownShowsOneNumberAtATimeDownFromThree()
    {
        var view = f.Open();
        string[] numbers = ["num3", "num2", "num1"];
        var seen = new List<string>();

        // The 400-frame cap turns a countdown that never finishes into a failed assert below, not
        // an endless loop.
        for (var i = 0; i < 400 && !view.isCountDownFinish; i++)
        {
            var shown = numbers.Where(n => f.Node(n).ActiveSelf).ToList();
            // ActiveSelf ignores parents, so the card itself must be active in the hierarchy;
            // frames showing no number are passed over.
            if (f.Node("daojishi").ActiveInHierarchy && shown.Count > 0)
            {
                Assert.Single(shown);
                // Records changes only: num3, num3, num2 gives num3, num2, while a number that
                // came back would be added again and fail the final comparison.
                if (seen.Count == 0 || seen[^1] != shown[0])
                {
                    seen.Add(shown[0]);
                }
            }

            f.Step();
        }

        Assert.True(view.isCountDownFinish);
        Assert.Equal(numbers, seen);
    }
}
