/*
 * Parses a bullet's follow type and the data for the end of its move out of the effect row, and
 * stores them in protected fields. SetData does the work; Trigger adds nothing to the base
 * behaviour.
 */
using CatDefence.Engine;

/// <summary>Follow and move-finish data of a bullet; no effect row selects it and nothing reads it yet.</summary>
public class EffectBulletFollowTarget : BaseEffect
{
    private const string FollowDataKey = "followData:";

    private const string MoveFinishKey = "moveFinish:";

    protected int followType;

    protected int moveFinishTriggerType = 1;

    protected List<int> moveFinishSkillID = new();

    protected List<string> tempData = new();

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        // The lists live as long as the object, so they are emptied before parsing or a second
        // SetData would append to the previous row's entries.
        moveFinishSkillID.Clear();
        tempData.Clear();
        tempData.AddRange(StringHelper.GetSplitStringToStringList(this.effectData?.param_lst ?? string.Empty, '|'));
        foreach (string part in tempData)
        {
            // The slice below cuts the key's length from the front, so the key has to open the
            // part. A bare key with nothing after it is ignored.
            if (part.Contains(FollowDataKey, StringComparison.Ordinal) && part.Length > FollowDataKey.Length)
            {
                List<int>? ints = StringHelper.GetFirstSplitStringToInt(part[FollowDataKey.Length..], true);
                if (ints is { Count: > 0 })
                {
                    followType = ints[0];
                }
            }
            else if (part.Contains(MoveFinishKey, StringComparison.Ordinal) && part.Length > MoveFinishKey.Length)
            {
                List<int>? ints = StringHelper.GetFirstSplitStringToInt(part[MoveFinishKey.Length..], true);
                if (ints is { Count: > 0 })
                {
                    moveFinishSkillID.AddRange(ints);
                    // The first number is the trigger type and the rest are skill ids: 2, 101, 102
                    // gives type 2 and the ids 101 and 102. It is removed so that it is not taken
                    // for an id.
                    moveFinishTriggerType = moveFinishSkillID[0];
                    moveFinishSkillID.RemoveAt(0);
                }
            }
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos) =>
        base.Trigger(skillPlayer, targetPlayer, targetPos);
}
