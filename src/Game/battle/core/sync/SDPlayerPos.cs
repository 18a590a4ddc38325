using CatDefence.Engine;

/// <summary>The entity's position on the battle plane (<see cref="BasePlayer.GetPos2D"/>).</summary>
public class SDPlayerPos : SDBaseSyn
{
    public const int Tag = 3;

    public Vector2_sd pos_sd = new();

    public override int SubtypeTag => Tag;

    public Vector2 pos
    {
        get => pos_sd.Value;
        set => pos_sd.Value = value;
    }
}
