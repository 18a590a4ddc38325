/*
 * Checks that a gradient evaluates by key time, whatever order its keys were added in. Two
 * gradients hold the same keys in different orders and are compared at several times, including
 * times outside 0 to 1.
 */
namespace CatDefence.Engine.Tests;

public class GradientTests
{
    [Fact]
    public void KeysAddedOutOfOrderReadAsTheSameKeysInOrder()
    {
        var red = new Color(1f, 0f, 0f, 1f);
        var green = new Color(0f, 1f, 0f, 1f);
        var blue = new Color(0f, 0f, 1f, 1f);
        var ordered = new Gradient();
        ordered.ColorKeys.Add((0f, red));
        ordered.ColorKeys.Add((0.5f, green));
        ordered.ColorKeys.Add((0.5f, blue));
        ordered.ColorKeys.Add((1f, red));
        ordered.AlphaKeys.Add((0f, 0.2f));
        ordered.AlphaKeys.Add((1f, 0.8f));

        // The same keys, the two at 0.5 still in the order they were added.
        var shuffled = new Gradient();
        shuffled.ColorKeys.Add((1f, red));
        shuffled.ColorKeys.Add((0.5f, green));
        shuffled.ColorKeys.Add((0f, red));
        shuffled.ColorKeys.Add((0.5f, blue));
        shuffled.AlphaKeys.Add((1f, 0.8f));
        shuffled.AlphaKeys.Add((0f, 0.2f));

        foreach (float t in new[] { -1f, 0f, 0.25f, 0.5f, 0.75f, 1f, 2f })
            Assert.Equal(ordered.Evaluate(t), shuffled.Evaluate(t));
        // Halfway from red at 0 to green at 0.5, red and green are both 0.5; alpha is 0.2 + 0.25 *
        // 0.6 = 0.35.
        Color quarter = ordered.Evaluate(0.25f);
        Assert.Equal(0.5f, quarter.r, 5);
        Assert.Equal(0.5f, quarter.g, 5);
        Assert.Equal(0.35f, quarter.a, 5);
        Assert.Equal(green.r, ordered.Evaluate(0.5f).r);
        // Evaluating leaves the caller's list unsorted: the key added first, at time 1, is still
        // first.
        Assert.Equal(1f, shuffled.ColorKeys[0].time);
    }
}
