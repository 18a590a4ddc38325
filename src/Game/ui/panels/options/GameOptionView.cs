/// <summary>The in-battle options, opened by the battle HUD after it paused the game.</summary>
public class GameOptionView : UIBaseView
{
    public override void Init()
    {
        base.Init();
        GameApp.UI?.CreateItem<GameOptionPanel>(GetRectTransform(), this, null);
    }
}
