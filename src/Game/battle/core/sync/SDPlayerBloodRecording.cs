/// <summary>A candy-loss event of a recorded battle: the stage HP after it, the HP lost and the monster's row.</summary>
public class SDPlayerBloodRecording : SDBaseSyn
{
    public const int Tag = 8;

    public int curStageHp;

    public int curReduceHp;

    public int monsterId;

    public override int SubtypeTag => Tag;
}
