/*
 * Remembers the tower whose menu is open and shows or hides the menu object along with it, either
 * on a direct call or on the hide message.
 */
using CatDefence.Engine;

/// <summary>The operate menu of the selected tower, opened beside its range.</summary>
public partial class BattleTowerOperatePanel : UIBaseWiget
{
    private BasePlayer? curChooseTarget;

    public BasePlayer? CurChooseTarget => curChooseTarget;

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(nameof(BATTLE_TYPE.BATTLE_TOWEROPERATE_HIDEUI), OnHideEvent);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int>(nameof(BATTLE_TYPE.BATTLE_TOWEROPERATE_HIDEUI), OnHideEvent);
    }

    /// <summary>
    /// The reason is ignored; each such message closes the menu.
    /// </summary>
    private void OnHideEvent(int reason) => HideUI();

    public void OnShowLvPanel(BasePlayer tower)
    {
        curChooseTarget = tower;
        GetGameObject()?.SetActive(true);
    }

    /// <summary>
    /// Both values of the flag lead to the same instant hide.
    /// </summary>
    public void HidePanel(bool immediately) => HideUI();

    public void HideUI()
    {
        curChooseTarget = null;
        GetGameObject()?.SetActive(false);
    }
}
