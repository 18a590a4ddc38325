using CatDefence.Engine.Desktop;
using Area = CatDefence.Engine.Desktop.PixelArea;

namespace CatDefence.Engine.Tests.Desktop;

/// <summary>
/// Where the stencil's writers can leave a value: the passes that read the stencil are drawn with
/// its masks only there, so every pixel a writer can draw, and every prefilter pixel whose taps read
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

    [Theory]
    [MemberData(nameof(Frames))]
    public void EveryPixelAWriterFillsAndEveryPrefilterPixelReadingOneLiesInTheReach(string frame, (float X, float Y)[][] triangles, float scale)
    {
        Area reach = StencilReach.WritersReach(Writers(triangles), scale, Width, Height);
        Area half = StencilReach.HalfSizeReach(reach, Width, Height);
        var filled = triangles.SelectMany(t => Covered(t, scale)).ToHashSet();

        Assert.NotEmpty(filled);
        Assert.All(filled, p => Assert.True(reach.Contains(p.X, p.Y), frame + ": pixel " + p + " outside " + reach));
        Assert.True(reach.X >= 0 && reach.Y >= 0 && reach.X + reach.Width <= Width && reach.Y + reach.Height <= Height, frame);
        // Pixel (i, j) of the prefilter reads the screen at 2i ± 1, 2j ± 1, held to the screen's edges.
        for (int j = 0; j < Height / 2; j++)
        {
            for (int i = 0; i < Width / 2; i++)
            {
                bool reads = false;
                foreach (int dx in new[] { -1, 1 })
                {
                    foreach (int dy in new[] { -1, 1 })
                    {
                        reads |= filled.Contains((Math.Clamp((2 * i) + dx, 0, Width - 1), Math.Clamp((2 * j) + dy, 0, Height - 1)));
                    }
                }
                Assert.True(!reads || half.Contains(i, j), frame + ": prefilter pixel " + (i, j) + " outside " + half);
            }
        }
        Assert.True(half.X >= 0 && half.Y >= 0 && half.X + half.Width <= Width / 2 && half.Y + half.Height <= Height / 2, frame);
    }

    [Fact]
    public void WritersWithoutAnAreaReachNothing()
    {
        Area none = StencilReach.WritersReach(Writers([(3f, 3f), (3f, 3f), (3f, 3f)], [(1f, 1f), (5f, 1f), (9f, 1f)]), 2f, Width, Height);

        Assert.True(none.IsEmpty);
        Assert.True(StencilReach.HalfSizeReach(none, Width, Height).IsEmpty);
        Assert.True(StencilReach.WritersReach([], 2f, Width, Height).IsEmpty);
    }

    [Fact]
    public void AWriterOutsideThePictureReachesNothingAndOneOverItAll()
    {
        Assert.True(StencilReach.WritersReach(Writers([(100f, 100f), (110f, 100f), (110f, 110f)]), 2f, Width, Height).IsEmpty);
        Assert.Equal(new Area(0, 0, Width, Height), StencilReach.WritersReach(Writers([(-50f, -50f), (200f, -50f), (-50f, 200f)]), 2f, Width, Height));
    }
}
