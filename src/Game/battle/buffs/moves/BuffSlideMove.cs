/*
 * Runs one slide from its row text to its finish. OnInit parses the text into limits, a speed and
 * effect ids, Trigger takes hold of the target, and OnUpdate then checks the corner, cell and time
 * limits in that order. These checks and OnShutdown meet in SlideMoveFinish, where isSlideFinish
 * and isHolding keep the holds from being released twice. OnInit has to run before each use,
 * because it resets what the last one left.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Rushes its target on along its current path at a fixed speed for a number of cells, to the end of a straight
/// stretch of road, or for a time, whichever ends first; optionally shielded from new slowdowns. Every way out
/// restores once: linked effects ended, the fixed speed lowered, the shield released, the end effects applied.
/// </summary>
public class BuffSlideMove : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    /// <summary>Seconds a slide lasts at most beyond its ready phase.</summary>
    public const float SlideSeconds = 5f;

    private const string FixedSpeedKey = "slideFixedSpeed";

    private const string SlideDataKey = "slideData";

    private const string CornerEndKey = "cornerEnd";

    private const string IgnoreDeSpeedKey = "ignoreDeSpeed";

    private const string LifeLinkKey = "lifeLink";

    private const string EndTriggerKey = "slideEndTrigger";

    private const string SlideAnimKey = "slideAnim";

    public NpcMonster? monsterTarget;

    public float slideReadyTime;

    /// <summary>
    /// Cells to travel before the slide ends; zero or less means no distance limit.
    /// </summary>
    public int moveMapBlock;

    public int curMoveMapBlock;

    /// <summary>
    /// True before Trigger as well as after the end, so updates do nothing until SlideMoveTrigger
    /// clears it.
    /// </summary>
    public bool isSlideFinish;

    public float maxSlideTime = SlideSeconds;

    public Vector2Int lastPosMapIndex;

    public Vector2Int curMoveIndex;

    public float slideFixedSpeed;

    public bool isCornerEnd;

    public bool isIgnoreDeSpeed;

    public string readyAnim = string.Empty;

    public string slideMoveAnim = string.Empty;

    public List<int> lifeLinkLst = new();

    public List<int> slideEndEffects = new();

    /// <summary>The fixed speed and the slowdown shield are held on the target until the finish.</summary>
    private bool isHolding;

    public override void OnInit()
    {
        base.OnInit();
        slideReadyTime = 0f;
        moveMapBlock = 0;
        curMoveMapBlock = 0;
        isSlideFinish = true;
        isHolding = false;
        readyAnim = string.Empty;
        slideMoveAnim = string.Empty;
        lifeLinkLst.Clear();
        slideEndEffects.Clear();
        slideFixedSpeed = 0f;
        monsterTarget = null;
        isCornerEnd = false;
        isIgnoreDeSpeed = false;
        // A fault ends the reading at the bad pair: values already read stay, and the pairs after
        // it keep the defaults set above.
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
            foreach (KeyValuePair<string, string> pair in pairs)
            {
                ReadPair(pair.Key, pair.Value);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            Debuger.LogError("oplog: 滑行移动数据错误 error= " + e.Message);
        }

        InitSlideTimerOutData();
    }

    // The pieces are read where they stand in the text, not split out of it: every hit of a slide
    // starts one. A piece that is missing faults as a split's missing index did.
    private void ReadPair(string key, string value)
    {
        // Three slots for two wanted pieces, because the last slot takes all the remaining text:
        // "0.5~3~x" still gives "3" as its second piece, where two slots would give "3~x" and fail
        // to parse.
        Span<Range> pieces = stackalloc Range[3];
        ReadOnlySpan<char> text = value;
        switch (key)
        {
            case FixedSpeedKey:
                slideFixedSpeed = F(value);
                break;
            case SlideDataKey:
                // Cutting the span to the returned count makes a missing piece throw
                // IndexOutOfRangeException, which OnInit catches, instead of reading a slot that
                // Split did not fill. "0.5~3" gives 0.5 seconds of ready time and 3 cells.
                Span<Range> data = pieces[..text.Split(pieces, '~')];
                slideReadyTime = F(text[data[0]]);
                moveMapBlock = (int)F(text[data[1]]);
                break;
            case CornerEndKey:
                isCornerEnd = I(value) == 1;
                break;
            case IgnoreDeSpeedKey:
                isIgnoreDeSpeed = I(value) == 1;
                break;
            case LifeLinkKey:
                ReadIds(text, lifeLinkLst);
                break;
            case EndTriggerKey:
                ReadIds(text, slideEndEffects);
                break;
            case SlideAnimKey:
                // Empty pieces are dropped, so "~a~b" still gives a and b; fewer than two names
                // throws.
                Span<Range> anims = pieces[..text.Split(pieces, '~', StringSplitOptions.RemoveEmptyEntries)];
                readyAnim = value[anims[0]];
                slideMoveAnim = value[anims[1]];
                break;
        }
    }

    /// <summary>The ids between the tildes, the empty ones left out.</summary>
    private static void ReadIds(ReadOnlySpan<char> text, List<int> into)
    {
        foreach (Range id in text.Split('~'))
        {
            // Skips the gap in "12~~15", which int.Parse would reject; ids read before a bad one
            // stay in the list.
            if (!text[id].IsEmpty)
            {
                into.Add(I(text[id]));
            }
        }
    }

    private static float F(ReadOnlySpan<char> text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static int I(ReadOnlySpan<char> text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public void InitSlideTimerOutData()
    {
        // A ready time of 0.5 gives a limit of 5.5; an ext_param of 8 raises it to 8 and one of 3
        // changes nothing, so the row can only lengthen it.
        maxSlideTime = slideReadyTime + SlideSeconds;
        if (effectData is not null && effectData.ext_param > maxSlideTime)
        {
            maxSlideTime = effectData.ext_param;
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        monsterTarget = targetPlayer as NpcMonster;
        isHolding = targetPlayer is not null;
        IgnoreDeSpeedLogic();
        lastPosMapIndex = curMoveIndex = GetTargetCurMapPos();
        SlideMoveTrigger();
    }

    public void IgnoreDeSpeedLogic()
    {
        if (isIgnoreDeSpeed && targetPlayer is not null)
        {
            // A count rather than a flag, so that when two slides overlap, the end of one does not
            // drop the other's shield.
            targetPlayer.Property.IgnoreNewDeSpeedCount++;
        }
    }

    public void IgnoreDeSpeedEndLogic()
    {
        if (isIgnoreDeSpeed && targetPlayer is not null)
        {
            targetPlayer.Property.IgnoreNewDeSpeedCount--;
        }
    }

    /// <summary>
    /// A monster reports its own cell; another target's is worked out from its position, and a
    /// missing target counts as standing at the zero point.
    /// </summary>
    public Vector2Int GetTargetCurMapPos() =>
        monsterTarget is not null ? monsterTarget.CurMoveIndex : MapUtil.GetIndexByPos(targetPlayer?.GetPos() ?? Vector3.Zero);

    public void SlideMoveTrigger()
    {
        isSlideFinish = false;
        if (slideFixedSpeed > 0f && targetPlayer is not null)
        {
            // Added rather than assigned, so slides can overlap: from 0, speeds of 2 and 3 give 5,
            // and 3 remains once the first ends.
            targetPlayer.Property.FixedMoveSpeed += slideFixedSpeed;
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        if (IsPauseEffect)
        {
            return;
        }

        base.OnUpdate(deltaTime);
        if (!_trigger)
        {
            return;
        }

        SlideMoveUpdate(deltaTime);
    }

    public void SlideMoveUpdate(float deltaTime)
    {
        if (isSlideFinish)
        {
            return;
        }

        curMoveIndex = GetTargetCurMapPos();
        if (curMoveIndex != lastPosMapIndex)
        {
            // Needs the old lastPosMapIndex to know the direction of travel, so it must come
            // before that field is overwritten below.
            SlideMoveToCornerEndUpdate();
            if (isSlideFinish)
            {
                return;
            }

            lastPosMapIndex = curMoveIndex;
            curMoveMapBlock++;
            SlideMoveDisEndUpdate();
            if (isSlideFinish)
            {
                return;
            }
        }

        SlideMoveTimeEndUpdate(deltaTime);
    }

    public void SlideMoveToCornerEndUpdate()
    {
        if (!isCornerEnd || monsterTarget is null || battleManager?.Map is not { } map)
        {
            return;
        }

        // A step from (3,4) to (4,4) looks at (5,4); if that is not road, the slide ends on (4,4),
        // before the turn. An axis that did not change stays as it is.
        Vector2Int ahead = GetForwardNextMapPos(lastPosMapIndex, curMoveIndex);
        if (!map.IsRoadTypeByPos(ahead))
        {
            SlideMoveFinish(true);
        }
    }

    public void SlideMoveDisEndUpdate()
    {
        if (moveMapBlock > 0 && curMoveMapBlock >= moveMapBlock)
        {
            SlideMoveFinish(true);
        }
    }

    public void SlideMoveTimeEndUpdate(float deltaTime)
    {
        if (maxSlideTime <= 0f)
        {
            return;
        }

        maxSlideTime -= deltaTime;
        if (maxSlideTime <= 0f)
        {
            maxSlideTime = 0f;
            SlideMoveFinish(true);
        }
    }

    public static Vector2Int GetForwardNextMapPos(Vector2Int last, Vector2Int cur)
    {
        int x = last.x == cur.x ? cur.x : last.x < cur.x ? cur.x + 1 : cur.x - 1;
        int y = last.y == cur.y ? cur.y : last.y < cur.y ? cur.y + 1 : cur.y - 1;
        return new Vector2Int(x, y);
    }

    public void SlideMoveFinish(bool isNeedShutdown)
    {
        if (isSlideFinish)
        {
            return;
        }

        // Set before anything is undone, so a shutdown that leads back here from the linked or end
        // effects returns at the check above.
        isSlideFinish = true;
        maxSlideTime = 0f;
        BasePlayer? target = targetPlayer;
        if (isHolding && target is not null)
        {
            isHolding = false;
            foreach (int id in lifeLinkLst)
            {
                battleManager?.ShutDownEffect(target.PlayerData.net_id, id);
            }

            if (slideFixedSpeed > 0f)
            {
                target.Property.FixedMoveSpeed -= slideFixedSpeed;
                target.Move?.ContinueMovePath();
                target.UpdateAnimRateJudge(true);
            }

            IgnoreDeSpeedEndLogic();
            SlideEndTriggerEffectLogic();
        }

        if (isNeedShutdown)
        {
            // The base version is called directly, since this class's own OnShutdown would only
            // lead back here.
            base.OnShutdown();
        }
    }

    public void SlideEndTriggerEffectLogic()
    {
        if (slideEndEffects.Count == 0)
        {
            return;
        }

        try
        {
            // Passes a copy, because OnInit clears and refills this same list in place on the next
            // use.
            PlayerFxOver(targetPlayer, Vector2Int.Zero, new List<int>(slideEndEffects), null);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 滑行触发特性异常 error = {0}", e));
        }
    }

    /// <summary>A ready phase: the target stands in its ready animation, then slides on in its slide animation.</summary>
    public void EnterSlideReady()
    {
        BasePlayer? target = targetPlayer;
        if (target is null)
        {
            return;
        }

        target.PlayerAnim?.PlayAnim(readyAnim, true, 0f);
        // Raised here and lowered in the callback through the captured target, so the same player
        // is released whatever targetPlayer is by then.
        target.Property.ImmobilizeCount++;
        target.Move?.OnPause();
        battleManager?.Timer?.Excute(slideReadyTime, () =>
        {
            target.Property.ImmobilizeCount--;
            target.Move?.OnPlay();
            EnterSlideMove();
        });
    }

    public void EnterSlideMove() => targetPlayer?.PlayerAnim?.PlayAnim(slideMoveAnim, true, 0f);

    public override void OnShutdown()
    {
        // Read before base.OnShutdown, so the answer does not depend on what that call does to the
        // flag. An effect that was not triggered has nothing to restore, and false tells the
        // finish that the base shutdown has already run.
        bool live = _trigger;
        base.OnShutdown();
        if (live)
        {
            SlideMoveFinish(false);
        }
    }
}
