namespace CatDefence.Engine;

/// <summary>A sound: a name, a length in seconds and mono samples made on demand.</summary>
public sealed class SoundClip : EngineObject
{
    private readonly Func<float[]>? render;
    private float[]? samples;

    /// <summary>A clip whose samples are made only when a host asks for them (the headless host never does).</summary>
    public SoundClip(string name, float length, int frequency, Func<float[]> render)
    {
        Name = name;
        Length = length;
        Frequency = frequency;
        this.render = render;
    }

    /// <summary>A clip over samples that already exist.</summary>
    public SoundClip(string name, float[] samples, int frequency)
    {
        Name = name;
        this.samples = samples;
        Frequency = Math.Max(1, frequency);
        Length = samples.Length / (float)Frequency;
    }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    public int Channels => 1;

    public int SampleCount => (int)MathF.Round(Length * Frequency);

    /// <summary>Mono samples in [-1, 1]; made once and kept.</summary>
    public float[] GetSamples() => samples ??= render?.Invoke() ?? Array.Empty<float>();

    /// <summary>A clip made from a synthesiser recipe.</summary>
    public static SoundClip FromRecipe(string name, SoundRecipe recipe) =>
        new(name, recipe.Length, recipe.SampleRate, recipe.Render);

    public override string ToString() => Name;
}
