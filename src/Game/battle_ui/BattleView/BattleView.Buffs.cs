/// <summary>The buff choice that the script side offers during a battle.</summary>
public partial class BattleView
{
    private BuffChoosePanel? buffChoosePanel;

    public BuffChoosePanel? GetBuffChoosePanel => buffChoosePanel;

    /// <summary>The panel is made once and hides after each choice, so later sets reuse it.</summary>
    public void ShowBuffChoosePanel(List<int> buffs, int batch, int consume, float curShowTime)
    {
        if (buffChoosePanel == null)
        {
            buffChoosePanel = UI?.CreateItem<BuffChoosePanel>(SelfRect, this, null);
            buffChoosePanel?.SetChooseFinishHidePanel();
            buffChoosePanel?.SetChooseSkillCallback(BuffChooseFinish);
        }

        buffChoosePanel?.SetBatch(batch);
        buffChoosePanel?.SetConsume(consume);
        buffChoosePanel?.UpdateCurRandomSkill(buffs);
        buffChoosePanel?.ShowPanel(curShowTime);
    }

    public void RefreshBuff(List<int> buffs, int batch, int nextConsume)
    {
        buffChoosePanel?.SetConsume(nextConsume);
        buffChoosePanel?.OnRefreshBuff(buffs, batch);
    }

    public void BuffChooseFinish(int chooseSkillID)
    {
        Battle?.Stage?.AddChooseBuff(chooseSkillID);
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_BUFF_CHOOSE_FINISH));
    }

    public void HideBuffChoosePanel() => buffChoosePanel?.HidePanel();
}
