/// <summary>The battle resource model; its owner completes it.</summary>
public class BattleModel : BaseModel
{
    public int CurCandyCount;
}
