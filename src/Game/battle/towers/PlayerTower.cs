/// <summary>The tower entity; its owner completes it.</summary>
public partial class PlayerTower : BasePlayer
{
    public static void ResetStaticData()
    {
    }

    public override void SetPlayerType() => playerType = PlayerType.Tower;
}
