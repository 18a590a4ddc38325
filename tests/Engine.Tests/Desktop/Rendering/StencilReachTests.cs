using CatDefence.Engine.Desktop;
using Area = CatDefence.Engine.Desktop.PixelArea;

namespace CatDefence.Engine.Tests.Desktop;

/// <summary>
/// Where the stencil's writers can leave a value: the passes that read the stencil are drawn with
/// its masks only there, so every pixel a writer can draw, and every pixel of a pass whose taps read
/// one, must lie inside.
/// </summary>
public class StencilReachTests
{
    private const int Width = 48, Height = 28;

    private static List<(int Page, List<BatchVertex> Vertices)> Writers(params (float X, float Y)[][] triangles) =>
        [.. triangles.Select(t => (0, t.Select(p => new BatchVertex(p.X, p.Y, 0f, 0f, 12, 0, 0, 255)).ToList()))];

    /// <summary>The pixels a GL fills for a triangle: those whose centre lies inside it, edges included.</summary>
    private static IEnumerable<(int X, int Y)> Covered((float X, float Y)[] t, float scale)
    {
        static float Side((float X, float Y) a, (float X, float Y) b, float x, float y) => ((b.X - a.X) * (y - a.Y)) - ((b.Y - a.Y) * (x - a.X));
        var (a, b, c) = ((t[0].X * scale, t[0].Y * scale), (t[1].X * scale, t[1].Y * scale), (t[2].X * scale, t[2].Y * scale));
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float d1 = Side(a, b, x + 0.5f, y + 0.5f), d2 = Side(b, c, x + 0.5f, y + 0.5f), d3 = Side(c, a, x + 0.5f, y + 0.5f);
                bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
                if (!(negative && positive))
                {
                    yield return (x, y);
                }
            }
        }
    }

    public static TheoryData<string, (float X, float Y)[][], float> Frames => new()
    {
        { "a window in the middle", [[(10f, 6f), (14f, 6f), (14f, 9f)], [(10f, 6f), (14f, 9f), (10f, 9f)]], 2f },
        { "one on the right edge", [[(20f, 4f), (30f, 4f), (30f, 8f)]], 2f },
        { "one on the top edge", [[(4f, 10f), (9f, 16f), (2f, 16f)]], 2f },
        { "one in the bottom left corner", [[(-1f, -1f), (3f, -1f), (-1f, 2.5f)]], 2f },
        { "two far apart", [[(1f, 1f), (2f, 1f), (1.5f, 2f)], [(20f, 11f), (22f, 12f), (21f, 13f)]], 2f },
        { "thin ones at a pixel each", [[(5.5f, 5.5f), (6.5f, 5.5f), (6f, 6.5f)]], 1f },
    };

    /// <summary>Pass pixel i drawn at 1/shrink of the picture reads the picture at shrink · i ± reach; shrink 2, reach 1 is a half-size four-tap pass.</summary>
    public static TheoryData<string, (float X, float Y)[][], float, int, int> FramesAndTaps()
    {
        var data = new TheoryData<string, (float X, float Y)[][], float, int, int>();
        foreach (var (shrink, reach) in new[] { (2, 1), (1, 1), (2, 0), (4, 2), (3, 4) })
        {
            foreach (var frame in Frames)
            {
                data.Add((string)frame[0] + $", taps {shrink}/{reach}", ((float X, float Y)[][])frame[1], (float)frame[2], shrink, reach);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FramesAndTaps))]
    public void EveryPixelAWriterFillsAndEveryPassPixelWhoseTapsReadOneLiesInTheReach(string frame, (float X, float Y)[][] triangles, float scale, int shrink, int tapReach)
    {
        Area reach = StencilReach.WritersReach(Writers(triangles), scale, Width, Height);
        Area taps = StencilReach.TapsReach(reach, new PassTaps(1, shrink, tapReach), Width, Height);
        var filled = triangles.SelectMany(t => Covered(t, scale)).ToHashSet();

        Assert.NotEmpty(filled);
        Assert.All(filled, p => Assert.True(reach.Contains(p.X, p.Y), frame + ": pixel " + p + " outside " + reach));
        Assert.True(reach.X >= 0 && reach.Y >= 0 && reach.X + reach.Width <= Width && reach.Y + reach.Height <= Height, frame);
        // Pixel (i, j) of the pass reads the picture within the reach of (shrink i, shrink j), held to the picture's edges.
        for (int j = 0; j < Height / shrink; j++)
        {
            for (int i = 0; i < Width / shrink; i++)
            {
                bool reads = false;
                for (int dy = -tapReach; dy <= tapReach; dy++)
                {
                    for (int dx = -tapReach; dx <= tapReach; dx++)
                    {
                        reads |= filled.Contains((Math.Clamp((shrink * i) + dx, 0, Width - 1), Math.Clamp((shrink * j) + dy, 0, Height - 1)));
                    }
                }
                Assert.True(!reads || taps.Contains(i, j), frame + ": pass pixel " + (i, j) + " outside " + taps);
            }
        }
        Assert.True(taps.X >= 0 && taps.Y >= 0 && taps.X + taps.Width <= Width / shrink && taps.Y + taps.Height <= Height / shrink, frame);
    }

    [Fact]
    public void WritersWithoutAnAreaReachNothing()
    {
        Area none = StencilReach.WritersReach(Writers([(3f, 3f), (3f, 3f), (3f, 3f)], [(1f, 1f), (5f, 1f), (9f, 1f)]), 2f, Width, Height);

        Assert.True(none.IsEmpty);
        Assert.True(StencilReach.TapsReach(none, new PassTaps(1, 2, 1), Width, Height).IsEmpty);
        Assert.True(StencilReach.WritersReach([], 2f, Width, Height).IsEmpty);
    }

    [Fact]
    public void AWriterOutsideThePictureReachesNothingAndOneOverItAll()
    {
        Assert.True(StencilReach.WritersReach(Writers([(100f, 100f), (110f, 100f), (110f, 110f)]), 2f, Width, Height).IsEmpty);
        Assert.Equal(new Area(0, 0, Width, Height), StencilReach.WritersReach(Writers([(-50f, -50f), (200f, -50f), (-50f, 200f)]), 2f, Width, Height));
    }
}
