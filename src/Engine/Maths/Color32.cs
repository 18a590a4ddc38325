/*
 * Stores a colour in four bytes and converts it implicitly to and from the float Color. Going to
 * bytes clamps and rounds each channel, so values outside 0..1 are lost; going back divides by
 * 255.
 */
using System.Globalization;

namespace CatDefence.Engine;

/// <summary>An RGBA colour with byte channels.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>
    /// Clamping first keeps the cast within 0..255. Halves round to even, so 0.5 gives 127.5 and
    /// then 128.
    /// </summary>
    private static byte ToByte(float f) => (byte)Mathx.RoundToInt(Mathx.Clamp01(f) * 255f);

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public static Color32 Lerp(Color32 x, Color32 y, float t)
    {
        // With t held to 0..1 each result stays between its two bytes, so the casts cannot wrap.
        // They cut off the fraction, unlike ToByte: 0 to 255 at 0.5 gives 127.
        t = Mathx.Clamp01(t);
        return new Color32(
            (byte)(x.r + (y.r - x.r) * t), (byte)(x.g + (y.g - x.g) * t),
            (byte)(x.b + (y.b - x.b) * t), (byte)(x.a + (y.a - x.a) * t));
    }

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() =>
        "RGBA(" + Fmt.Int(r) + ", " + Fmt.Int(g) + ", " + Fmt.Int(b) + ", " + Fmt.Int(a) + ")";
}
