/*
 * Formats the maths types' numbers with the invariant culture, so the decimal mark is a point on
 * every machine; floats get two decimals, so 0.005 steps and smaller are not visible.
 */
using System.Globalization;

namespace CatDefence.Engine;

/// <summary>Culture-free text forms for the maths types.</summary>
internal static class Fmt
{
    private static string F(float v) => v.ToString("F2", CultureInfo.InvariantCulture);

    public static string Vec(float x, float y) => "(" + F(x) + ", " + F(y) + ")";
    public static string Vec(float x, float y, float z) => "(" + F(x) + ", " + F(y) + ", " + F(z) + ")";
    public static string Vec(float x, float y, float z, float w) => "(" + F(x) + ", " + F(y) + ", " + F(z) + ", " + F(w) + ")";
    public static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
}
