/// <summary>A kind's common number (flag bits, or a candy station's count) and the shown HP in percent.</summary>
public class SDPlayerCommon : SDBaseSyn
{
    public const int Tag = 6;

    /// <summary>The kind's one common number (a candy station's count).</summary>
    public int commonValue;

    /// <summary>The shown HP in percent; 0 means the HP bar is hidden.</summary>
    public byte hpRate;

    public override int SubtypeTag => Tag;
}
