/// <summary>The mission panel of the battle; the battle HUD package completes it.</summary>
public class BattleMissionQuestView : UIBaseView
{
}
