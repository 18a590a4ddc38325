/// <summary>A card that explains the dream map; the battle waits while it is open. The script side shows it.</summary>
public class DreamRulePanel : UIBaseWiget
{
    public override void Init()
    {
        base.Init();
        if (this.Find<CatDefence.Engine.Button>("RuleCloseBtn") != null)
        {
            this.BindButton("RuleCloseBtn", OnClickSure);
        }

        GameApp.MainBattle?.battleControl?.PauseGame();
    }

    public void OnClickSure()
    {
        Destroy();
        GameApp.MainBattle?.battleControl?.ResumeBattleSpeed();
    }

    public override void TouchClose() => OnClickSure();

    public override void UpdateLanguage()
    {
    }
}
