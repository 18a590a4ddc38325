/// <summary>The battle resource model; its owner completes it.</summary>
public partial class BattleModel : BaseModel
{
    public int CurCandyCount;

    public int CurEnergy => throw new NotImplementedException("BattleModel belongs to the battle core package");
}
