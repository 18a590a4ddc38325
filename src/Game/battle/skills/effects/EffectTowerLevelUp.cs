using CatDefence.Engine;

/// <summary>Levels the target tower up by a number of steps for free.</summary>
public class EffectTowerLevelUp : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NumberGroupsText;

    protected int levelUpNum;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        levelUpNum = 0;
        try
        {
            levelUpNum = (int)StringHelper.GetSplitStringToFloat(this.effectData?.param_lst ?? string.Empty)[0][0];
        }
        catch (ArgumentOutOfRangeException e)
        {
            Debuger.LogError("oplog: 检查 防御塔升级 特性的数据格式或代码 e= " + e.Message);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer is PlayerTower tower)
        {
            battleManager?.battleControl?.LevelUpTower(levelUpNum, tower.PlayerData.id, tower.PlayerData.net_id);
        }
    }
}
