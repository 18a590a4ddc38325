using System.Diagnostics.CodeAnalysis;

namespace CatDefence.Engine;

/// <summary>
/// A video as the stand-in player knows it: a length and a frame rate, with no pictures. Its source is
/// a small YAML file next to where the video would be (<c>x.mp4.yaml</c> for <c>x.mp4</c>).
/// </summary>
public sealed class VideoClip : EngineObject
{
    public const float DefaultFrameRate = 30f;

    public VideoClip(string name, float length, float frameRate = DefaultFrameRate)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        FrameRate = frameRate > 0f ? frameRate : DefaultFrameRate;
    }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; }

    public long FrameCount => (long)MathF.Ceiling(Length * FrameRate);

    /// <summary>Reads "length: seconds" and an optional "frameRate: fps"; a bad line throws as "path:line: reason".</summary>
    public static VideoClip Parse(string name, string text, string path)
    {
        float length = -1f, rate = DefaultFrameRate;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Split('#')[0].Trim();
            if (line.Length == 0)
            {
                continue;
            }

            int colon = line.IndexOf(':', StringComparison.Ordinal);
            string key = colon > 0 ? line[..colon].Trim() : line;
            string value = colon > 0 ? line[(colon + 1)..].Trim() : string.Empty;
            if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float number) || number < 0f || !float.IsFinite(number))
            {
                throw new FormatException(path + ":" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ": expected a number of zero or more for '" + key + "'");
            }

            switch (key)
            {
                case "length": length = number; break;
                case "frameRate" when number > 0f: rate = number; break;
                default:
                    throw new FormatException(path + ":" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ": unknown field '" + key + "'");
            }
        }

        if (length < 0f)
        {
            throw new FormatException(path + ":1: a video needs a length");
        }

        return new VideoClip(name, length, rate);
    }
}
