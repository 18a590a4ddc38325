/// <summary>How a battle was settled.</summary>
public enum SettleType
{
    none = 0,
    Victory = 1,
    Lose = 2,
    Cancle = 3,
    PVPResult = 4,
}
