/// <summary>The battle's creation service; the battle package completes it.</summary>
public class BattleCreateManager : BaseManagerBattle
{
}
