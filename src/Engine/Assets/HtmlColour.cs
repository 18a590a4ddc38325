/*
 * Reads #-prefixed hex colour text into a Color without throwing: TryParse checks the prefix and
 * length, decodes each channel through Digit, and returns false with a default colour at the first
 * fault.
 */
using System.Globalization;

namespace CatDefence.Engine;

/// <summary>Parses HTML-style colours: #RGB, #RGBA, #RRGGBB and #RRGGBBAA.</summary>
public static class HtmlColour
{
    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text) || text[0] != '#')
            return false;
        ReadOnlySpan<char> hex = text.AsSpan(1);
        int n = hex.Length;
        if (n is not (3 or 4 or 6 or 8))
            return false;
        bool shortForm = n <= 4;
        int channels = shortForm ? n : n / 2;
        // Every channel starts at 1, so the forms without alpha (3 or 6 digits) come out opaque.
        Span<float> c = stackalloc float[4] { 1f, 1f, 1f, 1f };
        for (int i = 0; i < channels; i++)
        {
            int v;
            if (shortForm)
            {
                int d = Digit(hex[i]);
                if (d < 0)
                    return false;
                // Multiplying by 17 repeats the digit: F gives 15 * 17 = 255 and 8 gives 136, the
                // same as 88 in the long form.
                v = d * 17;
            }
            else
            {
                int hi = Digit(hex[i * 2]), lo = Digit(hex[i * 2 + 1]);
                if (hi < 0 || lo < 0)
                    return false;
                v = hi * 16 + lo;
            }
            c[i] = v / 255f;
        }
        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }

    /// <summary>
    /// Returns -1 for a character that is not a hex digit, which both forms test before using the
    /// value.
    /// </summary>
    private static int Digit(char ch) => ch switch
    {
        >= '0' and <= '9' => ch - '0',
        >= 'a' and <= 'f' => ch - 'a' + 10,
        >= 'A' and <= 'F' => ch - 'A' + 10,
        _ => -1,
    };
}
