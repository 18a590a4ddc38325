/// <summary>Hosts the endless-mode buff list; the battle HUD opens it and the list closes it.</summary>
public class EndlessBuffView : UIBaseView
{
    public override void Init()
    {
        base.Init();
        GameApp.UI?.CreateItem<EndlessBuffPanel>(GetRectTransform(), this, null);
    }
}
