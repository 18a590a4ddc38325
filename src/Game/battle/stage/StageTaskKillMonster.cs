/*
 * Counts kills through the event subscription inherited from StageTaskOnStatistic, so only the
 * event name and the description are supplied here. The description varies with whether one
 * monster kind is named and whether a limit applies.
 */
using System.Globalization;

/// <summary>Kill monsters, of one kind or any.</summary>
public class StageTaskKillMonster : StageTaskOnStatistic
{
    public override void Start() => base.Start();

    protected override string StatisticName => nameof(STATISTICS_TYPE.STATISTICS_KILL_MONSTER);

    public override string ToString()
    {
        var name = TextUtil.Any;
        var npcId = stageTaskData?.task_param ?? 0;
        if (npcId > 0)
        {
            var row = NpcConfig.Instance.FindnpcById(npcId);
            if (row == null)
            {
                Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 关卡任务中没有所需的怪物ID: {0}", npcId));
            }
            else
            {
                name = TextUtil.GetText(row.name);
            }
        }

        var value = stageTaskData?.value ?? 0;
        var limit = LimitArgument();
        var any = npcId <= 0;
        // The two overloads take value and name in opposite orders, so keep the arguments matched
        // when editing.
        return limit.HasValue ? FormatSentence(any, value, name, limit.Value) : FormatSentence(any, name, value);
    }
}
