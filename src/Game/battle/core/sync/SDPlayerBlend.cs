using CatDefence.Engine;

/// <summary>The colour and phase of the entity's colour blend.</summary>
public class SDPlayerBlend : SDBaseSyn
{
    public const int Tag = 7;

    public Color_sd color_sd = new();

    public float phase = -1f;

    public override int SubtypeTag => Tag;

    public Color color
    {
        get => color_sd.Value;
        set => color_sd.Value = value;
    }
}
