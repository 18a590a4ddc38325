/// <summary>A record of an entity's board snapshot; the snapshot package completes it.</summary>
public class SDPlayerCommon : SDBaseSyn
{
    /// <summary>The kind's one common number (a candy station's count).</summary>
    public int commonValue;
}
