/*
 * Casts a configured skill from the battle's cat while the stage is being set up. SetData reads
 * the skill id and the cells from the parameter string and, in the same call, goes through
 * TriggerTypeJudge to TriggerSkill, which sends one request per cell. The battle manager, its cat
 * and its battle control must therefore exist before SetData runs, or nothing is cast.
 */
using CatDefence.Engine;

/// <summary>At set-up the battle's cat casts the stage skill once at each configured cell.</summary>
public class StageMechanismStageSkill : BaseStageMechanism
{
    private int triggerSkillID;

    private readonly List<Vector2Int> triggerPosData = new();

    public int TriggerSkillID => triggerSkillID;

    public IReadOnlyList<Vector2Int> TriggerPosData => triggerPosData;

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        triggerSkillID = 0;
        triggerPosData.Clear();
        if (string.IsNullOrEmpty(param))
        {
            Debuger.LogError("oplog: 关卡技能机制数据为空,检查表格");
            return;
        }

        try
        {
            foreach (var (key, value) in MechanismParams.Pairs(param))
            {
                switch (key)
                {
                    case "triggerSkill":
                        triggerSkillID = MechanismParams.Int(value);
                        break;
                    case "posData":
                        foreach (var cell in value.Split('&'))
                        {
                            triggerPosData.Add(MechanismParams.Cell(cell));
                        }

                        break;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Cells and a skill id read before the failure are kept, and the cast below goes ahead
            // with them.
            Debuger.LogError("oplog: 关卡技能机制数据错误,检查表格或代码  error= " + e.Message);
        }

        if (triggerPosData.Count == 0)
        {
            // With no cell configured the skill is still requested once, at the zero cell.
            triggerPosData.Add(Vector2Int.Zero);
        }

        TriggerTypeJudge();
        AddListener();
    }

    public void TriggerTypeJudge() => TriggerSkill();

    public void TriggerSkill()
    {
        if (triggerSkillID < 1)
        {
            return;
        }

        var cat = _battleManager?.Player?.Cat;
        var control = _battleManager?.battleControl;
        if (cat == null || control == null)
        {
            return;
        }

        foreach (var cell in triggerPosData)
        {
            // The cat is both caster and target; only the cell differs between requests.
            control.ReqSkill(cat.PlayerData.net_id, cat.PlayerData.net_id, triggerSkillID, cell.x, cell.y);
        }
    }

    /// <summary>The stage skill has nothing to listen to.</summary>
    public void AddListener()
    {
    }

    public void RemoveListener()
    {
    }

    public override void OnRemoveBattle() => RemoveListener();
}
