namespace CatDefence.Engine;

/// <summary>Text typed in: the first n characters of the end text, then the rest of the start text.</summary>
public sealed class TextTweenMath : ITweenMath<string>
{
    public static readonly TextTweenMath Instance = new();

    public string Lerp(string a, string b, float t)
    {
        int n = Math.Clamp((int)MathF.Round(b.Length * Mathx.Clamp01(t)), 0, b.Length);
        return n >= b.Length ? b : b[..n] + (a.Length > n ? a[n..] : string.Empty);
    }

    public string Add(string a, string b) => b;

    public string Subtract(string a, string b) => a;
}
