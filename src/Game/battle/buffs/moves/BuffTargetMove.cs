using System.Globalization;
using CatDefence.Engine;

/// <summary>Slides its target's scene object in a straight line by whole cells over a time.</summary>
public class BuffTargetMove : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    private const string MoveTimeKey = "moveTime";

    private const string MoveAddKey = "moveAdd";

    public Vector3 movePos;

    public float moveTime;

    public Vector2Int moveAdd;

    public Tween? moveTween;

    public override void OnInit()
    {
        base.OnInit();
        moveTime = 0f;

        // A pooled object must not slide by the offset of its last use when this row names none.
        moveAdd = Vector2Int.Zero;
        moveTween = null;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
            if (pairs.TryGetValue(MoveTimeKey, out string? time))
            {
                moveTime = float.Parse(time, NumberStyles.Float, CultureInfo.InvariantCulture);
            }

            if (pairs.TryGetValue(MoveAddKey, out string? add))
            {
                string[] xy = add.Split('~');
                moveAdd = new Vector2Int(
                    int.Parse(xy[0], NumberStyles.Integer, CultureInfo.InvariantCulture),
                    int.Parse(xy[1], NumberStyles.Integer, CultureInfo.InvariantCulture));
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            Debuger.LogError("oplog: 目标控制移动数据错误 error= " + e.Message);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (moveTime == 0f)
        {
            base.OnShutdown();
        }

        if (targetPlayer?.GetTransform() is not { } body)
        {
            return;
        }

        movePos = targetPlayer.GetPos();
        if (moveAdd != Vector2Int.Zero)
        {
            // The offset's second number lifts the target towards the camera (world y): its place on the
            // ground, and so on its road, stays as it was.
            movePos.x += StaticData.MapElemScale * moveAdd.x;
            movePos.y += StaticData.MapElemScale * moveAdd.y;
        }

        targetPlayer.SetPosZEnable(false);
        Tween move = body.TweenMove(movePos, moveTime).SetEase(Ease.Linear);
        if (_trigger)
        {
            moveTween = move;
        }
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        moveTween?.Kill(false);
        moveTween = null;
    }
}
