using CatDefence.Engine;

/// <summary>On a tower: applies one list of effects each time the tower turns to a new target, another when it loses its target.</summary>
public class BuffTargetChangeBehaviour : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    private const string ToOtherKey = "toOther";

    private const string ToNullKey = "toNull";

    public int curPlayerNetID;

    public List<int> toOtherEffect = new();

    public List<int> toNullEffect = new();

    public bool isAddlistener;

    private PlayerTower? listenedTower;

    // Made once for the buff, which the pool hands out again.
    private Callback<int>? onTargetChange;

    public override void OnInit()
    {
        base.OnInit();
        isAddlistener = false;
        curPlayerNetID = 0;
        toOtherEffect = new List<int>();
        toNullEffect = new List<int>();
        listenedTower = null;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
            if (pairs.TryGetValue(ToOtherKey, out string? other))
            {
                StringHelper.AddIntsStrict(other, toOtherEffect);
            }

            if (pairs.TryGetValue(ToNullKey, out string? none))
            {
                StringHelper.AddIntsStrict(none, toNullEffect);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debuger.LogError("oplog: 目标变化行为数据错误 error= " + e.Message);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (isAddlistener)
        {
            return;
        }

        isAddlistener = true;
        if (targetPlayer is PlayerTower tower)
        {
            listenedTower = tower;
            tower.PlayerBrCallback.AddCallback<int>(EventNames.targetChange, onTargetChange ??= TargetChangeCB);
        }
    }

    public void TargetChangeCB(int netId)
    {
        if (IsPauseEffect || netId == curPlayerNetID)
        {
            return;
        }

        PlayerFxOver(targetPlayer, Vector2Int.Zero, netId != 0 ? toOtherEffect : toNullEffect, null);
        curPlayerNetID = netId;
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        if (!isAddlistener)
        {
            return;
        }

        isAddlistener = false;
        listenedTower?.PlayerBrCallback.RemoveCallback<int>(EventNames.targetChange, onTargetChange ??= TargetChangeCB);
        listenedTower = null;
    }
}
