/// <summary>The view of the stage's tasks, opened from the settings strip while the battle waits.</summary>
public class BattleMissionQuestView : UIBaseView
{
    public override void Init()
    {
        base.Init();
        GameApp.UI?.CreateItem<BattleMissionQuestPanel>(GetRectTransform(), this, null);
        // A word still fading when the tasks open (the streak's fish) would be drawn over them, as over a card.
        LuaCSManager.HideCentreTips();
    }

    public static void CloseView()
    {
        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_close02);
        GameApp.MainBattle?.battleControl?.ResumeBattleSpeed();
        GameApp.UI?.CloseView<BattleMissionQuestView>();
    }
}
