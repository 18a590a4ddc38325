/// <summary>Use cat skills: counts every use.</summary>
public class StageTaskUserCatSkill : StageTaskOnStatistic
{
    protected override string StatisticName => nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL);

    /// <summary>Every use counts, whichever skill it was.</summary>
    protected override void OnStatistic(int skillId) => Count();

    public override string ToString()
    {
        var row = stageTaskData;
        if (row == null)
        {
            return string.Empty;
        }

        // The pattern covers both symbols, so the value test applies to "==" as well as "<=". Such
        // a row shows its text unformatted.
        if (row.value < 1 && row.symbol is "<=" or "==")
        {
            return TextUtil.GetText(row.mark);
        }

        // The wave limit goes in the third slot, with an empty string holding the second.
        return row.wave_limit >= 1 ? FormatText(row.value, string.Empty, row.wave_limit) : FormatText(row.value);
    }
}
