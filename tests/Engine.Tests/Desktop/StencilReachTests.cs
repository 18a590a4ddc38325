/*
 * Checks two steps that bound the work of stencil masks: WindowRenderer.WrittenPixels boxes the
 * pixels that the writers' triangles may touch, and TapsReaching turns such a box into the
 * half-size pass pixels that read from it. The boxes may be too large but not too small, since a
 * pixel left out would miss its mask. Lower bounds are inclusive and upper bounds exclusive.
 */
using CatDefence.Engine.Desktop;
using Box = CatDefence.Engine.Desktop.WindowRenderer.PixelBox;

namespace CatDefence.Engine.Tests.Desktop;

/// <summary>
/// The pixels a stencil's writers can reach, outside which a pass reads no mask: every triangle that
/// covers a pixel lies inside, with a pixel to spare, and triangles without area or on no page add nothing.
/// </summary>
public class StencilReachTests
{
    private static (float X, float Y)[] Triangle(float x0, float y0, float x1, float y1, float x2, float y2) => [(x0, y0), (x1, y1), (x2, y2)];

    /// <summary>
    /// Makes one writer per triangle for a target of 100 by 50 pixels with two pages. The view
    /// shrinks as the scale grows, so at scale 2 it is 50 by 25 units and a corner at x = 10 falls
    /// on pixel 20.
    /// </summary>
    private static Box Reach(float scale, params (int Page, (float X, float Y)[] Corners)[] triangles)
    {
        var writers = triangles
            .Select(t => (t.Page, t.Corners.Select(c => new BatchVertex(c.X, c.Y, 0f, 0f, 7, 0, 0, 255)).ToList()))
            .ToList();
        return WindowRenderer.WrittenPixels(writers, 2, 100f / scale, 50f / scale, 100, 50);
    }

    /// <summary>
    /// In the first row x runs from 10.5 to 30 and y from 5 to 20: rounded outwards and widened by
    /// one, that gives 9 to 31 and 4 to 21. Results are cut to the target, as the row past the
    /// edges shows.
    /// </summary>
    [Theory]
    [InlineData("one triangle", 9, 4, 31, 21)]
    [InlineData("scaled", 19, 9, 61, 41)]
    [InlineData("two pages joined", 9, 4, 71, 46)]
    [InlineData("past the edges", 0, 0, 100, 50)]
    [InlineData("flat and on no page", 0, 0, 0, 0)]
    [InlineData("a corner not a number", 0, 0, 100, 50)]
    public void CoversEveryTriangleWithAPixelToSpare(string name, int x0, int y0, int x1, int y1)
    {
        // A NaN corner has no known place, so the whole target must be taken even though the
        // second triangle is sound. The last arm holds an upright line, a level line and a good
        // triangle on page 5, which does not exist; each must add nothing.
        Box reach = name switch
        {
            "one triangle" => Reach(1f, (0, Triangle(10.5f, 5f, 30f, 5f, 20f, 20f))),
            "scaled" => Reach(2f, (0, Triangle(10f, 5f, 30f, 5f, 20f, 20f))),
            "two pages joined" => Reach(1f, (0, Triangle(10f, 5f, 30f, 5f, 20f, 20f)), (1, Triangle(60f, 40f, 70f, 45f, 65f, 30f))),
            "past the edges" => Reach(1f, (0, Triangle(-20f, -5f, 130f, -5f, 50f, 80f))),
            "a corner not a number" => Reach(1f, (0, Triangle(10f, 5f, float.NaN, 5f, 20f, 20f)), (0, Triangle(10f, 5f, 30f, 5f, 20f, 20f))),
            _ => Reach(1f, (0, Triangle(10f, 5f, 10f, 9f, 10f, 20f)), (0, Triangle(3f, 8f, 40f, 8f, 9f, 8f)), (5, Triangle(10f, 5f, 30f, 5f, 20f, 20f))),
        };
        Assert.Equal(new Box(x0, y0, x1, y1), reach);
        Assert.Equal(name == "flat and on no page", reach.IsEmpty);
    }

    /// <summary>The half-size taps read source pixel (2i - 1, 2j - 1); the first column and row read the last, wrapped.</summary>
    [Theory]
    [InlineData(10, 4, 30, 21, 5, 2, 16, 12)]
    [InlineData(90, 0, 100, 10, 0, 0, 51, 6)]
    [InlineData(0, 40, 8, 50, 0, 0, 5, 26)]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0)]
    public void TheHalfSizeTapsOfTheReachedPixelsAreTheirReach(int x0, int y0, int x1, int y1, int tx0, int ty0, int tx1, int ty1)
    {
        var reached = new Box(x0, y0, x1, y1);
        // For source columns 10 to 29 the reading taps are 6 to 15, and the box 5 to 16 holds them
        // with one to spare. Source column 99 is read by tap 50 and, wrapped, by tap 0; one box
        // cannot hold just the two ends, so the second row expects 0 to 51.
        Box taps = WindowRenderer.TapsReaching(reached, 100, 50);

        Assert.Equal(new Box(tx0, ty0, tx1, ty1), taps);
        // There are 51 by 26 taps, one more each way than half of 100 by 50, because the last tap
        // reads 2 · 50 - 1 = 99.
        for (int j = 0; j < 26; j++)
        {
            for (int i = 0; i < 51; i++)
            {
                int sx = (2 * i) - 1 < 0 ? 99 : (2 * i) - 1, sy = (2 * j) - 1 < 0 ? 49 : (2 * j) - 1;
                bool reads = sx >= x0 && sx < x1 && sy >= y0 && sy < y1;
                // The check runs one way: a tap that reads a reached pixel must be inside, while a
                // tap inside may read none.
                Assert.False(reads && !(i >= taps.X0 && i < taps.X1 && j >= taps.Y0 && j < taps.Y1), $"tap ({i}, {j}) reads a reached pixel outside");
            }
        }
    }
}
