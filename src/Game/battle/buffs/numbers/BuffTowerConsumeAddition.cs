using CatDefence.Engine;

/// <summary>Lowers the energy cost of building and upgrading towers of chosen professions, battle-wide, while it lasts.</summary>
public class BuffTowerConsumeAddition : BaseEffect
{
    private const string ParseErrorText = "oplog: 防御塔消耗加成 特性的数据格式或代码 e= ";

    private static readonly CatProfession[] AllProfessions =
        [CatProfession.shoot, CatProfession.blast, CatProfession.spell, CatProfession.skillCircle, CatProfession.support];

    public float addition;

    public List<CatProfession> professionAddition = new();

    /// <summary>The addition this buff holds in the battle's cost table, and the battle type it was put under.</summary>
    private float applied;

    private int appliedManagerType;

    private bool holding;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        applied = 0f;
        holding = false;
        addition = 0f;
        // The row's text read once, at the stage's warm-up; the professions are the form's, which nothing changes.
        var form = RowTextForms<TextForm>.Of(effectData?.param_lst ?? string.Empty, ParseErrorText);
        addition = form.Addition;
        professionAddition = form.Professions;
    }

    /// <summary>What a row's text gives a discount, and the fault that ended its reading, if any.</summary>
    private sealed class TextForm : RowTextForm
    {
        public float Addition;
        public List<CatProfession> Professions = [.. AllProfessions];

        public override void Read(string text)
        {
            try
            {
                List<List<float>> groups = StringHelper.GetSplitStringToFloat(text);
                Addition = groups[0][0];
                if (groups.Count > 1)
                {
                    Professions = groups[1].Select(p => (CatProfession)(int)p).ToList();
                }
            }
            catch (ArgumentOutOfRangeException e)
            {
                Fault = e.Message;
            }
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer is { Removed: false } && battleManager is not null)
        {
            appliedManagerType = battleManager.ManagerType;
            holding = true;
            Change(addition);
        }
    }

    public override void Superposition(BasePlayer? target) => Change(addition);

    public override void ReduceSuperposition(int num)
    {
        if (num >= 1)
        {
            Change(-addition * num);
        }
    }

    // The discount is battle-wide, so it goes back even when its carrier has already left the map.
    public override void OnShutdown()
    {
        base.OnShutdown();
        Change(-applied);
        holding = false;
        applied = 0f;
    }

    private void Change(float amount)
    {
        if (!holding || amount == 0f)
        {
            return;
        }

        foreach (CatProfession profession in professionAddition)
        {
            if (amount > 0f)
            {
                PlayerTower.AddCostAddition(appliedManagerType, amount, profession);
            }
            else
            {
                PlayerTower.ReduceCostAddition(appliedManagerType, -amount, profession);
            }
        }

        applied += amount;
    }
}
