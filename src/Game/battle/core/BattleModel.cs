/// <summary>The battle resource model; its owner completes it.</summary>
public partial class BattleModel : BaseModel
{
    public int CurCandyCount;
}
