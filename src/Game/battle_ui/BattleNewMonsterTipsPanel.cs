/// <summary>One new-monster tip card; its owner completes it.</summary>
public class BattleNewMonsterTipsPanel : UIBaseWiget
{
    public void CreateTips(int id) =>
        throw new NotImplementedException("BattleNewMonsterTipsPanel.CreateTips belongs to the battle HUD");
}
