/// <summary>The battle entity manager; its owner completes it.</summary>
public partial class BattlePlayerManager : BaseManagerBattle, IBattle
{
    public static void ResetStaticData()
    {
    }
}
