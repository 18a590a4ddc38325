/// <summary>A record of an entity's board snapshot; the snapshot package completes it.</summary>
public class SDPlayerVector3 : SDBaseSyn
{
}
