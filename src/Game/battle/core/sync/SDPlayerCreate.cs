/// <summary>What an entity is, so that a mirror battle can make it: always the first record of its list.</summary>
public class SDPlayerCreate : SDBaseSyn
{
    public const int Tag = 2;

    public PlayerBaseCreateData CreateData;

    public override int SubtypeTag => Tag;
}
