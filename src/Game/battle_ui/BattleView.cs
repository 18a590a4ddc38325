/*
 * Gives the rest of the battle one surface for the screen's panels, tips and tower controls. Most
 * members here throw NotImplementedException as soon as they are called or read. The exceptions
 * are BackstageToGame, which returns without doing anything, and TowerCreateIcon and PropPanel,
 * which hold whatever is assigned to them. The buff choice works apart from these: it creates its
 * panel on first use and passes the chosen skill to the battle's stage.
 */
using CatDefence.Engine;

/// <summary>The battle screen; its owner completes it.</summary>
public class BattleView : UIBaseView
{
    /// <summary>
    /// Safe to call at any time in the sense that it changes no state.
    /// </summary>
    public void BackstageToGame()
    {
    }


    /// <summary>The tower-create panel.</summary>
    public BattleTowerCreatePanel? TowerCreateIcon { get; set; }

    /// <summary>The resource panel.</summary>
    public object? ResPanel => throw new NotImplementedException("BattleView belongs to the battle UI");

    /// <summary>
    /// The getter itself throws, so merely reading it in a condition ends the caller.
    /// </summary>
    public bool IsTopPanelHideByGuide => throw new NotImplementedException("BattleView belongs to the battle UI");

    /// <summary>The wave icon's position in UI coordinates.</summary>
    public CatDefence.Engine.Vector3 GetWaveIconPos() => throw new NotImplementedException("BattleView belongs to the battle UI");

    /// <summary>Shows a bubble tip with the text of <paramref name="textKey"/> over the entity.</summary>
    public void CreateBubbleTip(BasePlayer target, string textKey) => throw new NotImplementedException("BattleView belongs to the battle UI");

    public void HideLvUpTowerOperatePanel(bool immediately, bool force) => throw new NotImplementedException("BattleView belongs to the battle UI");

    /// <summary>Shows the range and operate panels for a usable prop block, whose action uses it.</summary>
    public void ShowPropOperatePanel(BasePlayer target, Action useAction) => throw new NotImplementedException("BattleView belongs to the battle UI");

    /// <summary>
    /// A plain field, null until something assigns it, so callers need a null check; on an assigned
    /// panel the lookup and both cancel methods throw.
    /// </summary>
    public BattlePropPanel? PropPanel;

    public Vector3 GetTowerBuildIconPosById(int towerId) =>
        throw new NotImplementedException("BattleView.GetTowerBuildIconPosById belongs to the battle HUD");

    public void ShowTowerBuildItemById(int towerId) =>
        throw new NotImplementedException("BattleView.ShowTowerBuildItemById belongs to the battle HUD");

    /// <summary>
    /// The exception comes before any value is returned, so a null-conditional call on this
    /// property gives no protection. GameSetsPanel behaves the same way.
    /// </summary>
    public ResourcePanel? GetResourcePanel => throw new NotImplementedException("belongs to the battle HUD package");

    public GameSetsPanel? GameSetsPanel => throw new NotImplementedException("belongs to the battle HUD package");

    public void HideAllTowerOperatePanel(bool immediately, bool force) => throw new NotImplementedException("belongs to the battle HUD package");

    public void HideLvUpTowerOperatePanelByTarget(BasePlayer target, bool force) => throw new NotImplementedException("belongs to the battle HUD package");

    public void LateInit() => throw new NotImplementedException("belongs to the battle HUD package");

    public void OnClickTower(PlayerTower tower) => throw new NotImplementedException("belongs to the battle HUD package");

    public void SetCatSkillSelect() => throw new NotImplementedException("belongs to the battle HUD package");

    /// <summary>
    /// Does not forward to the method of the same name on PropPanel; it throws whether or not a
    /// panel is assigned, as CancelDrag does.
    /// </summary>
    public void CancelCatSkillSelect() => throw new NotImplementedException("belongs to the battle HUD package");

    public void CancelDrag() => throw new NotImplementedException("belongs to the battle HUD package");

    public void ShowProhibiIndicatorByTouchPos() => throw new NotImplementedException("belongs to the battle HUD package");
}
