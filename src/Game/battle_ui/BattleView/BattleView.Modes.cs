/// <summary>The hooks of the endless runs and of the dream sub-map on the battle screen.</summary>
public partial class BattleView
{
    public void OpenEndlessTimeBuyPanel()
    {
        CancelDrag();
        UI?.CreateItem<BattleBuyEndlessTimePanel>(SelfRect, this, null);
    }

    public void UpdateEndlessScoreUI(int score) => topPanel?.UpdateEndlessScoreUI(score);

    public void UpdateEndlessHPUI(int hp) => resourcePanel?.UpdateEndlessHPUI(hp);

    /// <summary>The rules of the dream map, on the new-card tips view; the card holds the battle until it is closed.</summary>
    public void OpenDreamRulePanel() => GameApp.UI?.OpenViewNoWait(NewCardTipsViewName)?.DoFunc("OpenDreamCardTips");

    public void EnterDreamMode()
    {
        catInfoPanel?.EnterDreamMode();
        propPanel?.EnterDreamMode();
        gameSetsPanel?.EnterDreamMode();
        towerOperatePanel?.EnterDreamMode();
        topPanel?.EnterDreamMode();
        resourcePanel?.EnterDreamMode();
        towerCreateIcon?.EnterDreamMode();
        randomTowerPanel?.EnterDreamMode();
    }

    public void ExitDreamMode()
    {
        catInfoPanel?.ExitDreamMode();
        propPanel?.ExitDreamMode();
        gameSetsPanel?.ExitDreamMode();
        towerOperatePanel?.ExitDreamMode();
        topPanel?.ExitDreamMode();
        resourcePanel?.ExitDreamMode();
        towerCreateIcon?.ExitDreamMode();
        randomTowerPanel?.ExitDreamMode();
    }
}
