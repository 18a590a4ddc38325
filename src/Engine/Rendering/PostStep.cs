namespace CatDefence.Engine;

/// <summary>A full-screen effect of a camera, drawn by the host by name.</summary>
public sealed class PostStep
{
    public PostStep(string effect)
    {
        Effect = effect;
    }

    public string Effect { get; }

    public bool Enabled { get; set; } = true;

    /// <summary>Named values the host's effect reads (strength, centre, radius...).</summary>
    public Dictionary<string, float> Values { get; } = new();

    /// <summary>A picture the effect samples besides the surface (the fog's mask), when it needs one.</summary>
    public Texture2D? Texture { get; set; }
}
