/// <summary>The battle screen; its owner completes it.</summary>
public class BattleView : UIBaseView
{
    public void BackstageToGame()
    {
    }
}
