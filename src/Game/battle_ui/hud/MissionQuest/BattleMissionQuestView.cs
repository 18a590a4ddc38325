/// <summary>The view of the stage's tasks, opened from the settings strip while the battle waits.</summary>
public class BattleMissionQuestView : UIBaseView
{
    /// <summary>The short word in the middle of the screen (a streak's fish, a refusal), which fades by itself.</summary>
    public const string CentreTipsViewName = "CentreTipsView";

    public override void Init()
    {
        base.Init();
        GameApp.UI?.CreateItem<BattleMissionQuestPanel>(GetRectTransform(), this, null);
        // A word still fading when the tasks open would be drawn over them; it has been read.
        GameApp.UI?.CloseView(CentreTipsViewName, false);
    }

    public static void CloseView()
    {
        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_close02);
        GameApp.MainBattle?.battleControl?.ResumeBattleSpeed();
        GameApp.UI?.CloseView<BattleMissionQuestView>();
    }
}
