/// <summary>The view of the battle's new-monster tips; its owner completes it.</summary>
public class BattleTipsView : UIBaseView
{
    public void CreateNewMonsterTips(int tipsID) =>
        throw new NotImplementedException("BattleTipsView.CreateNewMonsterTips belongs to the battle HUD");

    public void SetCloseViewCallback(Action? callback) =>
        throw new NotImplementedException("BattleTipsView.SetCloseViewCallback belongs to the battle HUD");
}
