using System.Globalization;

namespace CatDefence.Engine;

/// <summary>The wave shape of one segment of a sound recipe.</summary>
public enum SoundWave
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
    Rest,
}

/// <summary>One piece of a sound recipe: a tone or noise burst with a pitch slide and an envelope.</summary>
public sealed class SoundSegment
{
    public SoundWave Wave { get; set; } = SoundWave.Sine;

    /// <summary>Seconds.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>Hertz at the start of the segment.</summary>
    public float Frequency { get; set; } = 440f;

    /// <summary>Hertz at the end; the pitch slides linearly towards it.</summary>
    public float FrequencyEnd { get; set; } = float.NaN;

    /// <summary>Peak amplitude, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Seconds of linear fade-in.</summary>
    public float Attack { get; set; } = 0.005f;

    /// <summary>Seconds of linear fade-out at the end of the segment.</summary>
    public float Release { get; set; } = 0.02f;

    /// <summary>Seconds after the previous segment's start; negative means "after it ends".</summary>
    public float At { get; set; } = -1f;
}

/// <summary>
/// A short synthesiser recipe, the source form of every sound the game asks for as ".ogg".
/// The same recipe always yields the same samples, so the headless host knows a sound's length
/// and the desktop host plays exactly what a tester heard.
/// </summary>
/// <remarks>
/// Format (YAML): <c>sampleRate</c>, <c>volume</c>, optional <c>repeat</c>, and <c>segments</c>, a list of maps with
/// <c>wave</c> (sine, square, triangle, saw, noise, rest), <c>duration</c>, <c>frequency</c>, <c>frequencyEnd</c>,
/// <c>volume</c>, <c>attack</c>, <c>release</c> and <c>at</c> (start in seconds from the previous segment's start, to
/// overlap segments; absent means right after the previous one ends).
/// </remarks>
public sealed class SoundRecipe
{
    public const int DefaultSampleRate = 22050;

    public int SampleRate { get; set; } = DefaultSampleRate;

    public float Volume { get; set; } = 0.8f;

    /// <summary>How many times the whole segment list plays back to back.</summary>
    public int Repeat { get; set; } = 1;

    public List<SoundSegment> Segments { get; } = new();

    /// <summary>Seconds from the start to the end of the last sounding segment.</summary>
    public float Length
    {
        get
        {
            float once = OnceLength();
            return once * Math.Max(1, Repeat);
        }
    }

    private float OnceLength()
    {
        float start = 0f, end = 0f, prevStart = 0f, prevEnd = 0f;
        foreach (SoundSegment s in Segments)
        {
            start = s.At >= 0f ? prevStart + s.At : prevEnd;
            float segEnd = start + Math.Max(0f, s.Duration);
            end = Math.Max(end, segEnd);
            prevStart = start;
            prevEnd = segEnd;
        }
        return end;
    }

    /// <summary>Mono samples in [-1, 1].</summary>
    public float[] Render()
    {
        int rate = Math.Max(1000, SampleRate);
        float once = OnceLength();
        int onceCount = (int)MathF.Ceiling(once * rate);
        int repeats = Math.Max(1, Repeat);
        var samples = new float[onceCount * repeats];
        float prevStart = 0f, prevEnd = 0f;
        uint noise = 0x9E3779B9u;
        foreach (SoundSegment s in Segments)
        {
            float start = s.At >= 0f ? prevStart + s.At : prevEnd;
            prevStart = start;
            prevEnd = start + Math.Max(0f, s.Duration);
            if (s.Wave == SoundWave.Rest)
                continue;
            RenderSegment(s, samples, (int)(start * rate), rate, onceCount, ref noise);
        }
        for (int r = 1; r < repeats; r++)
            Array.Copy(samples, 0, samples, r * onceCount, onceCount);
        for (int i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(samples[i] * Volume, -1f, 1f);
        return samples;
    }

    private static void RenderSegment(SoundSegment s, float[] into, int first, int rate, int limit, ref uint noise)
    {
        int count = (int)(s.Duration * rate);
        float f0 = s.Frequency;
        float f1 = float.IsNaN(s.FrequencyEnd) ? f0 : s.FrequencyEnd;
        float phase = 0f;
        float held = 0f;
        for (int i = 0; i < count && first + i < limit; i++)
        {
            float t = (float)i / rate;
            float u = count > 1 ? (float)i / (count - 1) : 0f;
            float freq = f0 + (f1 - f0) * u;
            float step = freq / rate;
            float previous = phase;
            phase += step;
            phase -= MathF.Floor(phase);
            float v;
            switch (s.Wave)
            {
                case SoundWave.Square: v = phase < 0.5f ? 1f : -1f; break;
                case SoundWave.Triangle: v = 1f - 4f * MathF.Abs(phase - 0.5f); break;
                case SoundWave.Saw: v = 2f * phase - 1f; break;
                case SoundWave.Noise:
                    // A new noise value per cycle makes "frequency" the noise colour: low = rumble, high = hiss.
                    if (phase < previous || i == 0)
                    {
                        noise ^= noise << 13;
                        noise ^= noise >> 17;
                        noise ^= noise << 5;
                        held = (noise & 0xFFFF) / 32767.5f - 1f;
                    }
                    v = held;
                    break;
                default: v = MathF.Sin(phase * MathF.Tau); break;
            }
            float env = 1f;
            if (s.Attack > 0f && t < s.Attack)
                env = t / s.Attack;
            float left = s.Duration - t;
            if (s.Release > 0f && left < s.Release)
                env = Math.Min(env, Math.Max(0f, left / s.Release));
            into[first + i] += v * env * s.Volume;
        }
    }

    /// <summary>Reads a recipe; <paramref name="source"/> names the file in error messages.</summary>
    public static SoundRecipe Parse(string yaml, string source)
    {
        var recipe = new SoundRecipe();
        DocNode? rootNode = YamlRead.LoadRoot(yaml, source);
        if (rootNode is null)
            return recipe;
        if (rootNode is not DocMap root)
            throw new ContentException(source, rootNode.Line, "a sound recipe is a map");
        foreach (var (keyNode, value) in root.Children)
        {
            string key = YamlRead.Key(keyNode);
            switch (key)
            {
                case "sampleRate": recipe.SampleRate = (int)Number(value, source); break;
                case "volume": recipe.Volume = Number(value, source); break;
                case "repeat": recipe.Repeat = (int)Number(value, source); break;
                case "segments":
                    if (value is not DocList list)
                        throw new ContentException(source, value.Line, "segments must be a list");
                    foreach (DocNode item in list)
                        recipe.Segments.Add(ParseSegment(item, source));
                    break;
                default:
                    throw new ContentException(source, keyNode.Line, "unknown field '" + key + "'");
            }
        }
        return recipe;
    }

    private static SoundSegment ParseSegment(DocNode node, string source)
    {
        if (node is not DocMap map)
            throw new ContentException(source, node.Line, "a segment is a map");
        var s = new SoundSegment();
        foreach (var (keyNode, value) in map.Children)
        {
            string key = YamlRead.Key(keyNode);
            switch (key)
            {
                case "wave":
                    string name = ((value as DocScalar)?.Value ?? "").Trim();
                    if (!Enum.TryParse(name, true, out SoundWave wave))
                        throw new ContentException(source, value.Line, "unknown wave '" + name + "'");
                    s.Wave = wave;
                    break;
                case "rest":
                    s.Wave = SoundWave.Rest;
                    s.Duration = Number(value, source);
                    break;
                case "duration": s.Duration = Number(value, source); break;
                case "frequency": s.Frequency = Number(value, source); break;
                case "frequencyEnd": s.FrequencyEnd = Number(value, source); break;
                case "volume": s.Volume = Number(value, source); break;
                case "attack": s.Attack = Number(value, source); break;
                case "release": s.Release = Number(value, source); break;
                case "at": s.At = Number(value, source); break;
                default:
                    throw new ContentException(source, keyNode.Line, "unknown field '" + key + "'");
            }
        }
        return s;
    }

    private static float Number(DocNode node, string source)
    {
        string text = (node as DocScalar)?.Value ?? "";
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new ContentException(source, node.Line, "'" + text + "' is not a number");
        return v;
    }
}
