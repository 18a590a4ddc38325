/*
 * Pins the engine's random numbers, rounding, colour parsing and matrices to exact results. Where
 * speed or a rewrite could shift a last bit, the test works out the expected value with plain
 * float operations and compares bit patterns instead of values. Those bit-for-bit tests seed
 * GameRandom before drawing their inputs, so a failing input turns up again on the next run.
 */
namespace CatDefence.Engine.Tests;

public class MathsTests : EngineTestBase
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void IntegerRange_ExcludesItsMaximum_AndReachesEveryOtherValue(int min, int max)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = GameRandom.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        // The widest case has four values, -2 to 1, so 2000 draws leave practically no chance of
        // missing one.
        Assert.Equal(max - min, seen.Count);
        // An empty range gives back its minimum instead of failing.
        Assert.Equal(4, GameRandom.Range(4, 4));
    }

    [Fact]
    public void FloatRange_StaysInsideBothEnds_AndTheSeedRepeatsTheStream()
    {
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(GameRandom.Value, 0f, 1f);
            Assert.InRange(GameRandom.Range(2f, 3f), 2f, 3f);
        }

        GameRandom.InitState(42);
        // ToArray draws the numbers here. A lazy sequence would draw them only at the comparison,
        // after the second seeding.
        float[] first = Enumerable.Range(0, 5).Select(_ => GameRandom.Value).ToArray();
        GameRandom.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => GameRandom.Value).ToArray());
    }

    [Fact]
    public void SinglePrecisionRounding_AsTheGameRulesExpect()
    {
        // In single precision the sum is about 1.29999995, and the product with 100 rounds up to
        // exactly 130 before the floor is taken.
        Assert.Equal(130, Mathx.FloorToInt((1f + 0.1f * 3f) * 100f));
        Assert.Equal(10, Mathx.FloorToInt(2f / 0.2f));
        // 0.9f lies just below 0.9 and 0.3f just above 0.3, so the quotient is about 2.9999998 and
        // floors to 2, while 2f / 0.2f above rounds to exactly 10.
        Assert.Equal(2, Mathx.FloorToInt(0.9f / 0.3f));
        // Halves go to the even neighbour: 2.5 to 2, 3.5 to 4 and -2.5 to -2.
        Assert.Equal(2, Mathx.RoundToInt(2.5f));
        Assert.Equal(4, Mathx.RoundToInt(3.5f));
        Assert.Equal(-2, Mathx.RoundToInt(-2.5f));
    }

    [Fact]
    public void Remainder_IsTheFloatRemainderToTheBit()
    {
        // Compares bits because == would find NaN unequal to itself and would let -0 pass for 0.
        static void Same(float time, float length) => Assert.True(
            BitConverter.SingleToInt32Bits(time % length) == BitConverter.SingleToInt32Bits(Mathx.Remainder(time, length)),
            time.ToString("R") + " % " + length.ToString("R") + ": " + (time % length).ToString("R") + " against " + Mathx.Remainder(time, length).ToString("R"));

        // Whole multiples, a last bit either side of them, times under one length, the quotient's bound,
        // tiny and huge lengths, and what falls back: zero, negatives, infinities and not-a-number.
        float[] edges =
        {
            0.1f * 3f, 0.3f, 1f, 2.4f, 0.8f * 3f, 7.2f, 8192f, 16777215f, 536870912f, 536870912f * 0.25f,
            float.Epsilon, 1e-30f, 3e38f, 0f, -0f, -2.5f, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
        };
        foreach (float time in edges)
        {
            foreach (float length in edges)
            {
                // The neighbours one bit away matter most beside a whole multiple: the multiple
                // leaves zero, the time just below it leaves almost a full length, so a quotient
                // off by one shows at once.
                Same(time, length);
                Same(MathF.BitIncrement(time), length);
                Same(MathF.BitDecrement(time), length);
            }
        }

        // The times a looping clip's track reaches, against clip lengths of frames and seconds.
        GameRandom.InitState(11);
        for (int i = 0; i < 200_000; i++)
        {
            float length = GameRandom.Range(1f / 60f, 3f);
            // Every fourth time is a length multiplied by 1 to 4999, which lands on or next to a
            // whole multiple; the others spread over an hour of seconds.
            float time = i % 4 == 0 ? length * GameRandom.Range(1, 5000) : GameRandom.Range(0f, 3600f);
            Same(time, length);
            Same(MathF.BitDecrement(time), length);
        }
    }

    /// <summary>
    /// In the short forms each digit is doubled, so F becomes 0xFF and 8 becomes 0x88, which is
    /// 136. Without alpha digits the colour is opaque.
    /// </summary>
    [Theory]
    [InlineData("#F00", 255, 0, 0, 255)]
    [InlineData("#F008", 255, 0, 0, 136)]
    [InlineData("#12AB34", 0x12, 0xAB, 0x34, 255)]
    [InlineData("#12AB3480", 0x12, 0xAB, 0x34, 0x80)]
    public void HtmlColours_ParseInAllFourLengths(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHtml(text, out Color c));
        Assert.Equal(new Color32(r, g, b, a), (Color32)c);
        Assert.False(Color.TryParseHtml("#12345", out _));
    }

    [Fact]
    public void MatrixInverse_UndoesATransformWithNegativeScale()
    {
        // The scales multiply to -1, so the transform mirrors space, which an inverse made for
        // pure turns and positive scales could get wrong.
        Matrix4x4 m = Matrix4x4.TRS(new Vector3(1f, 2f, 3f), Quaternion.Euler(10f, 200f, 30f), new Vector3(-1f, 2f, 0.5f));
        var p = new Vector3(0.3f, -4f, 7f);
        Assert.True((m.Inverse.MultiplyPoint3x4(m.MultiplyPoint3x4(p)) - p).Magnitude < 1e-4f);
    }

    [Fact]
    public void MatrixTRS_ColumnsAreTheTurnTimesEachScaledAxis_ToTheLastBit()
    {
        // The placement of every node is worked out through it, and the battle's rules read positions
        // to the bit: the columns must be the turn's product with each scaled axis, signed zeros too.
        GameRandom.InitState(11);
        // The second entry is the identity with its sign turned, the same rotation in other bits,
        // and the third carries negative zeros. Both can change the sign of a zero in the result.
        var turns = new List<Quaternion>
        {
            Quaternion.Identity,
            new(0f, 0f, 0f, -1f),
            new(-0f, 0f, -0f, 1f),
            Quaternion.Euler(0f, 180f, 0f),
            Quaternion.Euler(90f, -90f, 45f),
            new(float.NaN, 0f, 0f, 1f),
        };
        var scales = new List<Vector3> { Vector3.One, Vector3.Zero, new(-0f, 2f, -3f), new(1e-30f, 1e30f, -1f), new(float.PositiveInfinity, 1f, 1f) };
        for (int n = 0; n < 40; n++)
        {
            turns.Add(Quaternion.Euler(GameRandom.Range(-360f, 360f), GameRandom.Range(-360f, 360f), GameRandom.Range(-360f, 360f)));
            // These are not unit quaternions, so TRS has to agree with q * v for lengths other
            // than one as well.
            turns.Add(new Quaternion(GameRandom.Range(-2f, 2f), GameRandom.Range(-2f, 2f), GameRandom.Range(-2f, 2f), GameRandom.Range(-2f, 2f)));
            scales.Add(new Vector3(GameRandom.Range(-5f, 5f), GameRandom.Range(-5f, 5f), GameRandom.Range(-5f, 5f)));
        }

        static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
        var at = new Vector3(1.5f, -2f, 0.25f);
        foreach (Quaternion q in turns)
        {
            foreach (Vector3 s in scales)
            {
                Matrix4x4 m = Matrix4x4.TRS(at, q, s);
                Vector3[] columns = { q * new Vector3(s.x, 0f, 0f), q * new Vector3(0f, s.y, 0f), q * new Vector3(0f, 0f, s.z) };
                for (int c = 0; c < 3; c++)
                {
                    // Bits also let the columns made from the NaN turn be compared, which float
                    // equality would refuse.
                    Assert.Equal((Bits(columns[c].x), Bits(columns[c].y), Bits(columns[c].z)), (Bits(m[0, c]), Bits(m[1, c]), Bits(m[2, c])));
                }

                // The last column is the position unchanged and the bottom row is 0, 0, 0, 1. The
                // plain 0 is the bit pattern of positive zero, so -0 would fail.
                Assert.Equal((Bits(at.x), Bits(at.y), Bits(at.z), 0, 0, 0, Bits(1f)), (Bits(m[0, 3]), Bits(m[1, 3]), Bits(m[2, 3]), Bits(m[3, 0]), Bits(m[3, 1]), Bits(m[3, 2]), Bits(m[3, 3])));
            }
        }
    }

    [Fact]
    public void MatrixProduct_IsRowTimesColumn_ToTheLastBit()
    {
        GameRandom.InitState(7);
        static float Any() => GameRandom.Range(-100f, 100f);
        for (int n = 0; n < 50; n++)
        {
            Matrix4x4 a = default, b = default;
            for (int i = 0; i < 16; i++)
            {
                // The single index runs row by row: 6 is row 1, column 2.
                a[i / 4, i % 4] = Any();
                b[i / 4, i % 4] = Any();
            }

            Matrix4x4 product = a * b;
            for (int i = 0; i < 4; i++)
            {
                for (int j = 0; j < 4; j++)
                {
                    // Float addition depends on its order, so the terms are added one at a time
                    // from left to right, and the operator has to match that order to reach the
                    // same last bit.
                    float sum = a[i, 0] * b[0, j];
                    sum += a[i, 1] * b[1, j];
                    sum += a[i, 2] * b[2, j];
                    sum += a[i, 3] * b[3, j];
                    Assert.Equal(BitConverter.SingleToInt32Bits(sum), BitConverter.SingleToInt32Bits(product[i, j]));
                }
            }
        }
    }
}
