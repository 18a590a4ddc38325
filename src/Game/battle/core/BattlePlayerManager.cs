/// <summary>The battle entity manager; its owner completes it.</summary>
public class BattlePlayerManager : BaseManagerBattle
{
    public static void ResetStaticData()
    {
    }
}
