/// <summary>A record of an entity's board snapshot; the snapshot package completes it.</summary>
public class SDPlayerConfig : SDBaseSyn
{
    /// <summary>The level of a tower, which a mirror tower climbs to one level per snapshot.</summary>
    public int playerLevel { get; set; }

    /// <summary>The NPC row the entity shows.</summary>
    public int npcData;
}
