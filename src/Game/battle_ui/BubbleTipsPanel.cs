/// <summary>A speech-bubble tip over a battle entity; its owner completes it.</summary>
public class BubbleTipsPanel : UIBaseWiget
{
    public void SetData(BasePlayer? player, string tips) =>
        throw new NotImplementedException("BubbleTipsPanel.SetData belongs to the battle HUD");
}
