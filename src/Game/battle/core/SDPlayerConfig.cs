/// <summary>A record of an entity's board snapshot; the snapshot package completes it.</summary>
public class SDPlayerConfig : SDBaseSyn
{
    /// <summary>The NPC row the entity shows.</summary>
    public int npcData;
}
