/// <summary>The battle screen; its owner completes it.</summary>
public class BattleView : UIBaseView
{
    public void BackstageToGame()
    {
    }

    /// <summary>The energy counter widget.</summary>
    public ResourcePanel? GetResourcePanel => throw new NotImplementedException("BattleView belongs to the battle HUD");
}
