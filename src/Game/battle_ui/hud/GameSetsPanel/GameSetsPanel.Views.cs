/// <summary>The options and endless-buff buttons, which open their views over the battle.</summary>
public partial class GameSetsPanel
{
    public void GameSet()
    {
        if (StaticData.IsBanOperationPanel)
        {
            return;
        }

        StaticData.TouchBattleView();
        Control?.PauseGame();
        GameApp.UI?.OpenView<GameOptionView>();
        GameApp.UI?.GetBattleView()?.HideAllTowerOperatePanel(false, false);
    }

    /// <summary>The battle waits while the player reads the stage's tasks; the view resumes it.</summary>
    public void GameQuest()
    {
        if (StaticData.IsBanOperationPanel)
        {
            return;
        }

        StaticData.TouchBattleView();
        Control?.PauseGame();
        GameApp.UI?.OpenView<BattleMissionQuestView>();
        GameApp.UI?.GetBattleView()?.HideAllTowerOperatePanel(false, false);
    }

    public void OpenEndlessBuffPanel()
    {
        if (StaticData.IsBanOperationPanel)
        {
            return;
        }

        StaticData.TouchBattleView();
        GameApp.UI?.OpenView<EndlessBuffView>();
        GameApp.UI?.GetBattleView()?.HideAllTowerOperatePanel(false, false);
    }
}
