using System.Globalization;
using CatDefence.Scripting;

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

    /// <summary>Endless buffs bought on the script side: the cat releases each one and the stage records it.</summary>
    public void BuyStageEndlessBuffCallback(LuaTable? buffs)
    {
        if (buffs == null)
        {
            return;
        }

        foreach (var (_, value) in buffs.Pairs())
        {
            var id = value is IConvertible c ? c.ToInt32(CultureInfo.InvariantCulture) : 0;
            if (GameApp.LuaCSM?.CallFirst("Lua_GetDataById", "EndlessBuffSale", id) is not LuaTable row)
            {
                continue;
            }

            var skillId = row.Get("skill_id") is IConvertible s ? s.ToInt32(CultureInfo.InvariantCulture) : 0;
            Battle?.Player?.Cat?.Skill?.ReqReleaseSkill(skillId, 0, 0);
            BuffChooseFinish(skillId);
        }
    }
}
