/// <summary>The configuration an entity shows: a tower's level, an NPC's table row.</summary>
public class SDPlayerConfig : SDBaseSyn
{
    public const int Tag = 5;

    private int level;

    /// <summary>The level of a tower, which a mirror tower climbs to one level per snapshot; travels as 0..255.</summary>
    public int playerLevel
    {
        get => level;
        set => level = Math.Clamp(value, 0, byte.MaxValue);
    }

    /// <summary>The NPC row the entity shows; -1 for kinds that set none.</summary>
    public int npcData = -1;

    public override int SubtypeTag => Tag;
}
