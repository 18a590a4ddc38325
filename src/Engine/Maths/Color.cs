/*
 * Carries a colour as four floats, with arithmetic, blending, parsing from text and output as hex.
 * Channels are stored as given, so sums and products may leave 0..1; the conversion to Color32 is
 * what clamps them, and ToHtmlRgb goes through it. TryParseHtml builds its hex result as a Color32
 * too, and the implicit conversion back divides each byte by 255. Conversions to and from Vector4
 * pair r, g, b, a with x, y, z, w, and == compares through them.
 */
using System.Globalization;

namespace CatDefence.Engine;

/// <summary>A linear RGBA colour with float channels, nominally 0..1.</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>
    /// A default Color has zero in all four channels, alpha included, so it equals Clear and not
    /// Black.
    /// </summary>
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    public static Color Yellow => new(1f, 0.921568632f, 0.0156862754f, 1f);
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f, 1f);
    /// <summary>
    /// Exactly 0.5, whereas the name "gray" in TryParseHtml gives 128/255, about 0.502.
    /// </summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color Grey => Gray;

    /// <summary>
    /// Alpha takes no part, so Clear and Black both give 0.
    /// </summary>
    public readonly float MaxColorComponent => MathF.Max(MathF.Max(r, g), b);

    public float this[int index]
    {
        readonly get => index switch { 0 => r, 1 => g, 2 => b, 3 => a, _ => throw new IndexOutOfRangeException() };
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    /// <summary>
    /// Only t is clamped: at t = 2 this returns y, while LerpUnclamped carries on past it.
    /// </summary>
    public static Color Lerp(Color x, Color y, float t) => LerpUnclamped(x, y, Mathx.Clamp01(t));

    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>
    /// The operators treat alpha like the other channels: White + White has an alpha of 2, and
    /// halving a colour halves its opacity as well.
    /// </summary>
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float d) => new(x.r * d, x.g * d, x.b * d, x.a * d);
    public static Color operator *(float d, Color x) => new(x.r * d, x.g * d, x.b * d, x.a * d);
    public static Color operator /(Color x, float d) => new(x.r / d, x.g / d, x.b / d, x.a / d);
    /// <summary>
    /// Goes by Vector4's ==, while Equals below compares each channel with float.Equals, under
    /// which NaN equals NaN.
    /// </summary>
    public static bool operator ==(Color x, Color y) => (Vector4)x == (Vector4)y;
    public static bool operator !=(Color x, Color y) => !(x == y);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.x, v.y, v.z, v.w);

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a few colour names.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Set before any check, so a caller that ignores a false result is left with opaque black.
        color = Black;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        // Text without a leading '#' is only looked up as a name, so bare digits such as "FF8000"
        // fail here. Some names differ from the properties spelt alike: "green" is half-strength
        // while "lime" is Green, and "yellow" is (1, 1, 0).
        if (text[0] != '#')
        {
            Color? named = text.ToLowerInvariant() switch
            {
                "red" => Red,
                "cyan" => Cyan,
                "blue" => Blue,
                "darkblue" => new Color(0f, 0f, 160f / 255f),
                "lightblue" => new Color(173f / 255f, 216f / 255f, 230f / 255f),
                "purple" => new Color(128f / 255f, 0f, 128f / 255f),
                "yellow" => new Color(1f, 1f, 0f),
                "lime" => Green,
                "fuchsia" => Magenta,
                "magenta" => Magenta,
                "white" => White,
                "silver" => new Color(192f / 255f, 192f / 255f, 192f / 255f),
                "grey" => new Color(128f / 255f, 128f / 255f, 128f / 255f),
                "gray" => new Color(128f / 255f, 128f / 255f, 128f / 255f),
                "black" => Black,
                "orange" => new Color(1f, 165f / 255f, 0f),
                "brown" => new Color(165f / 255f, 42f / 255f, 42f / 255f),
                "maroon" => new Color(128f / 255f, 0f, 0f),
                "green" => new Color(0f, 128f / 255f, 0f),
                "olive" => new Color(128f / 255f, 128f / 255f, 0f),
                "navy" => new Color(0f, 0f, 128f / 255f),
                "teal" => new Color(0f, 128f / 255f, 128f / 255f),
                "aqua" => Cyan,
                _ => null,
            };
            if (named is null)
            {
                return false;
            }

            color = named.Value;
            return true;
        }

        string hex = text[1..];
        // The short forms double each digit, so "#F80" becomes "FF8800" and "#F808" becomes
        // "FF880088".
        if (hex.Length is 3 or 4)
        {
            var expanded = new char[hex.Length * 2];
            for (int i = 0; i < hex.Length; i++)
            {
                expanded[i * 2] = hex[i];
                expanded[i * 2 + 1] = hex[i];
            }

            hex = new string(expanded);
        }

        // The length test comes first, so at most eight digits reach the parser and the value
        // always fits a uint. AllowHexSpecifier alone refuses signs, spaces and a "0x" prefix.
        if (hex.Length is not (6 or 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Six digits carry no alpha, so the value moves up one byte and gets 255 at the
            // bottom: FF8800 becomes FF8800FF. Both lengths then unpack in the same way below.
            value = (value << 8) | 0xFFu;
        }

        color = new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>"RRGGBB", upper case.</summary>
    public static string ToHtmlRgb(Color c)
    {
        // The conversion clamps and rounds, so (1, 0.5, 0) gives "FF8000". Alpha is dropped and no
        // '#' is written; TryParseHtml needs one put in front to read the text back.
        Color32 c32 = c;
        return c32.r.ToString("X2", CultureInfo.InvariantCulture) + c32.g.ToString("X2", CultureInfo.InvariantCulture)
            + c32.b.ToString("X2", CultureInfo.InvariantCulture);
    }

    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => "RGBA" + Fmt.Vec(r, g, b, a);
}
