/// <summary>The battle resource model; its owner completes it.</summary>
public partial class BattleModel : BaseModel
{
    public int CurCandyCount;

    public void SetEnergy(int energy, string source) => throw new NotImplementedException("BattleModel belongs to the battle package");
}
