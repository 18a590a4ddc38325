/// <summary>The battle resource model; its owner completes it.</summary>
public partial class BattleModel : BaseModel
{
    public int CurCandyCount;

    /// <summary>Adds raffle tickets (nothing below 1), records the source and broadcasts the new total.</summary>
    public void AddCurRaffleTicket(int count, bool showAddEffect, string source) =>
        throw new NotImplementedException("BattleModel belongs to the battle package");
}
