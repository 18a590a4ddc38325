/*
 * Wraps the tween engine in flat static calls that scripts can make with plain numbers and
 * callbacks. A typical call builds a tween, sets its delay, time mode or target where needed, and
 * passes it through Finish for the ease and callback. Properties without a ready-made tween go
 * through Tweens.To with a getter and a setter, and the animated component becomes the tween's
 * target, which is how the kill methods find it later. The last part controls existing tweens and
 * builds sequences, where the order of the append calls is the playing order. No tween is kept
 * here, so a script holds the returned object or kills by target.
 */
using CatDefence.Engine;

/// <summary>
/// One-call tweens for scripts: each makes one tween of one property, applies its ease and completion
/// callback, and returns the tween so that the script can chain or kill it. The ease is the stored code
/// (0 the default curve, 1 linear, then in, out and in-out of each family).
/// </summary>
public static partial class ExtendedMethod
{
    /// <summary>Loop type 1 of <see cref="TweenLocalMoveY"/> loops for ever back and forth.</summary>
    private const int YoyoLoopType = 1;

    /// <summary>
    /// The shared last step of most tween methods. It is generic so that the caller gets back the
    /// concrete tween type it passed in and can go on chaining.
    /// </summary>
    private static T Finish<T>(T tween, int ease, Action? action)
        where T : Tween
    {
        // The cast checks nothing: a code outside the enum goes to the engine as it is.
        tween.SetEase((Ease)ease);
        // Scripts may pass no callback; the tween then keeps whatever completion handling it had.
        if (action != null)
        {
            tween.OnComplete(action);
        }

        return tween;
    }

    public static ValueTween<Vector3> TweenLocalMove(Transform trans, Vector3 endValue, float duration, int ease, Action? action) =>
        Finish(trans.TweenLocalMove(endValue, duration), ease, action);

    /// <summary>
    /// The delay is the last parameter here and in the other move versions, but comes before the
    /// ease in TweenScale2 and TweenFadeDelay. Scripts pass these by position, so the orders must
    /// stay as they are.
    /// </summary>
    public static ValueTween<Vector3> TweenLocalMoveDelay(Transform trans, Vector3 endValue, float duration, int ease, Action? action, float delay) =>
        Finish(trans.TweenLocalMove(endValue, duration).SetDelay(delay), ease, action);

    public static ValueTween<Vector3> TweenScale(Transform trans, Vector3 endValue, float duration, int ease, Action? action) =>
        Finish(trans.TweenScale(endValue, duration), ease, action);

    /// <summary>
    /// When ignoreTimeScale is true the tween runs on unscaled time, so it keeps moving while game
    /// time is slowed or stopped.
    /// </summary>
    public static ValueTween<Vector3> TweenScale2(Transform trans, Vector3 endValue, float duration, float delay, int ease, bool ignoreTimeScale, Action? action) =>
        Finish(trans.TweenScale(endValue, duration).SetDelay(delay).SetUnscaled(ignoreTimeScale), ease, action);

    /// <summary>
    /// The target is the image, so TweenKillImage finds this tween; a kill by the image's transform
    /// uses a different target.
    /// </summary>
    public static ValueTween<Color> DoColor(Image image, Color endValue, float duration, int ease, Action? action) =>
        Finish(Tweens.To(() => image.Color, c => image.Color = c, endValue, duration).SetTarget(image), ease, action);

    /// <summary>
    /// The renderer is the target, so a script stops this by passing the renderer itself to
    /// TweenKillByTarget.
    /// </summary>
    public static ValueTween<Color> DoSpriteRendererColor(SpriteRenderer renderer, Color endValue, float duration, int ease, Action? action) =>
        Finish(Tweens.To(() => renderer.Color, c => renderer.Color = c, endValue, duration).SetTarget(renderer), ease, action);

    /// <summary>
    /// Differs from the next method in the turn mode alone: Fast here, FastBeyond360 there.
    /// </summary>
    public static Tween TweenLocalRotate(Transform trans, Vector3 endValue, float duration, int ease, Action? action) =>
        Finish(trans.TweenLocalRotate(endValue, duration, TurnMode.Fast), ease, action);

    public static Tween TweenLocalRotateModeBeyond360(Transform trans, Vector3 endValue, float duration, int ease, Action? action) =>
        Finish(trans.TweenLocalRotate(endValue, duration, TurnMode.FastBeyond360), ease, action);

    public static ValueTween<Vector3> TweenMove(Transform trans, Vector3 endValue, float duration, int ease, Action? action) =>
        Finish(trans.TweenMove(endValue, duration), ease, action);

    public static ValueTween<Vector3> TweenMoveDelay(Transform trans, Vector3 endValue, float duration, int ease, Action? action, float delay) =>
        Finish(trans.TweenMove(endValue, duration).SetDelay(delay), ease, action);

    public static ValueTween<float> TweenMoveX(Transform trans, float endValue, float duration, int ease, Action? action) =>
        Finish(trans.TweenMoveX(endValue, duration), ease, action);

    public static ValueTween<float> TweenMoveXDelay(Transform trans, float endValue, float duration, int ease, Action? action, float delay) =>
        Finish(trans.TweenMoveX(endValue, duration).SetDelay(delay), ease, action);

    public static ValueTween<float> TweenMoveY(Transform trans, float endValue, float duration, int ease, Action? action) =>
        Finish(trans.TweenMoveY(endValue, duration), ease, action);

    public static ValueTween<float> TweenMoveZ(Transform trans, float endValue, float duration, int ease, Action? action) =>
        Finish(trans.TweenMoveZ(endValue, duration), ease, action);

    public static ValueTween<float> TweenLocalMoveX(Transform trans, float endValue, float duration, int ease, Action? action) =>
        Finish(trans.TweenLocalMoveX(endValue, duration), ease, action);

    /// <summary>Loop type 1 adds endless back-and-forth loops; any other value plays once.</summary>
    public static ValueTween<float> TweenLocalMoveY(Transform trans, float endValue, float duration, int ease, Action? action, int loopType)
    {
        // The callback is attached before the loops are set, on the same tween, so looping does
        // not replace what Finish did.
        ValueTween<float> tween = Finish(trans.TweenLocalMoveY(endValue, duration), ease, action);
        if (loopType == YoyoLoopType)
        {
            // Minus one means no last loop, so the tween runs until something kills it; the script
            // should keep the returned tween for that.
            tween.SetLoops(-1, TweenLoop.Yoyo);
        }

        return tween;
    }

    public static ValueTween<float> TweenLocalMoveZ(Transform trans, float endValue, float duration, int ease, Action? action) =>
        Finish(trans.TweenLocalMoveZ(endValue, duration), ease, action);

    /// <summary>Moves by an offset; several such tweens on one target add up.</summary>
    public static ValueTween<Vector3> TweenAdditiveMoveBy(Transform trans, Vector3 endValue, float duration, int ease, Action? action) =>
        Finish(trans.TweenAdditiveMoveBy(endValue, duration), ease, action);

    /// <summary>
    /// The end value is an offset in the parent's space, not a destination: (0, 5, 0) moves up by
    /// five from wherever the node is.
    /// </summary>
    public static ValueTween<Vector3> TweenAdditiveLocalMoveBy(Transform trans, Vector3 endValue, float duration, int ease, Action? action) =>
        Finish(trans.TweenAdditiveLocalMoveBy(endValue, duration), ease, action);

    /// <summary>
    /// The camera is the target, so killing by the camera stops the zoom.
    /// </summary>
    public static ValueTween<float> TweenOrthoSize(Camera camera, float endValue, float duration, int ease, Action? action) =>
        Finish(Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, endValue, duration).SetTarget(camera), ease, action);

    public static ValueTween<Vector2> TweenSizeDelta(RectTransform rect, Vector2 endValue, float duration, int ease, Action? action) =>
        Finish(Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, endValue, duration).SetTarget(rect), ease, action);

    /// <summary>
    /// The end value is passed on without clamping. The target is the image, shared with the colour
    /// and fade tweens, so TweenKillImage stops those along with this one.
    /// </summary>
    public static ValueTween<float> TweenFillAmount(Image image, float endValue, float duration, int ease, Action? action) =>
        Finish(Tweens.To(() => image.FillAmount, v => image.FillAmount = v, endValue, duration).SetTarget(image), ease, action);

    /// <summary>The alpha alone, with the tweening defaults.</summary>
    public static ValueTween<Color> TweenFadeImage(Image image, float endValue, float duration) =>
        Tweens.Fade(() => image.Color, c => image.Color = c, endValue, duration).SetTarget(image);

    /// <summary>
    /// TweenFadeImage has already set the target, so only the ease and the callback are added here.
    /// </summary>
    public static ValueTween<Color> TweenFadeImage2(Image image, float endValue, float duration, int ease, Action? action) =>
        Finish(TweenFadeImage(image, endValue, duration), ease, action);

    /// <summary>Ten vibrations, randomness 90, dying away.</summary>
    public static ValueTween<Vector3> DoShakeScale(RectTransform rect, float value, float duration, int ease, Action? action) =>
        Finish(rect.TweenShakeScale(duration, value, 10, 90f), ease, action);

    /// <summary>
    /// The three fades of a group share CanvasGroupAlpha and differ in delay, ease and looping.
    /// </summary>
    public static ValueTween<float> TweenFade(AlphaGroup group, float endValue, float duration, int ease, Action? action) =>
        Finish(CanvasGroupAlpha(group, endValue, duration), ease, action);

    /// <summary>Linear and back and forth for ever.</summary>
    public static ValueTween<float> TweenFadeYoyo(AlphaGroup group, float endValue, float duration, Action? action) =>
        Finish(CanvasGroupAlpha(group, endValue, duration), (int)Ease.Linear, action).SetLoops(-1, TweenLoop.Yoyo);

    public static ValueTween<float> TweenFadeDelay(AlphaGroup group, float endValue, float duration, float delay, int ease, Action? action) =>
        Finish(CanvasGroupAlpha(group, endValue, duration).SetDelay(delay), ease, action);

    /// <summary>
    /// The target is the group, so a kill must name the group and not its transform. The target is
    /// set here once, which keeps the fades built on it findable in the same way.
    /// </summary>
    private static ValueTween<float> CanvasGroupAlpha(AlphaGroup group, float endValue, float duration) =>
        Tweens.To(() => group.Alpha, v => group.Alpha = v, endValue, duration).SetTarget(group);

    /// <summary>
    /// The setter writes back the current y at each step instead of one saved at the start. A
    /// TweenAnchorPosY running on the same rect therefore keeps its progress, and the two together
    /// move it diagonally.
    /// </summary>
    public static ValueTween<float> TweenAnchorPosX(RectTransform rect, float endValue, float duration, int ease, Action? action, bool snapping) =>
        Finish(Tweens.To(() => rect.AnchoredPosition.x, v => rect.AnchoredPosition = new Vector2(Snap(v, snapping), rect.AnchoredPosition.y), endValue, duration).SetTarget(rect), ease, action);

    /// <summary>
    /// The mirror of TweenAnchorPosX: y is tweened and the current x is read again at each step, so
    /// the two can overlap.
    /// </summary>
    public static ValueTween<float> TweenAnchorPosY(RectTransform rect, float endValue, float duration, int ease, Action? action, bool snapping) =>
        Finish(Tweens.To(() => rect.AnchoredPosition.y, v => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.x, Snap(v, snapping)), endValue, duration).SetTarget(rect), ease, action);

    /// <summary>
    /// Writes both axes at each step, so it overrides an X or Y tween running on the same rect.
    /// </summary>
    public static ValueTween<Vector2> TweenAnchorPos(RectTransform rect, Vector2 endValue, float duration, int ease, Action? action, bool snapping) =>
        Finish(Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = Snap(v, snapping), endValue, duration).SetTarget(rect), ease, action);

    /// <summary>
    /// With snapping the slider moves in whole units, so a run from 0 to 3 shows 0, 1, 2 and 3 and
    /// nothing between.
    /// </summary>
    public static ValueTween<float> TweenSliderValue(Slider slider, float endValue, float duration, int ease, Action? action, bool snapping) =>
        Finish(Tweens.To(() => slider.Value, v => slider.Value = Snap(v, snapping), endValue, duration).SetTarget(slider), ease, action);

    /// <summary>Snapping puts tweened positions on whole units.</summary>
    private static float Snap(float v, bool snapping) => snapping ? MathF.Round(v) : v;

    /// <summary>
    /// Each axis is rounded by itself. A half goes to the even neighbour, so (2.5, 3.5) becomes (2,
    /// 4).
    /// </summary>
    private static Vector2 Snap(Vector2 v, bool snapping) => snapping ? new Vector2(MathF.Round(v.x), MathF.Round(v.y)) : v;

    /// <summary>Along a Catmull-Rom curve through the points, from where the node is.</summary>
    public static ValueTween<Vector3> TweenPath(Transform trans, Vector3[] path, float duration, int ease, Action? action) =>
        Finish(trans.TweenPath(path, duration, PathType.CatmullRom), ease, action);

    /// <summary>
    /// The start position is just the first point of the path; the node is not placed there
    /// beforehand. To begin exactly at that point, a script must put the node there first.
    /// </summary>
    public static ValueTween<Vector3> TweenPath2(Transform trans, Vector3 startPos, Vector3 middle, Vector3 endPos, float duration, int ease, Action? action) =>
        TweenPath(trans, new[] { startPos, middle, endPos }, duration, ease, action);

    /// <summary>The completion callback is attached too, so a script that passes one hears the end.</summary>
    public static ValueTween<Vector3> TweenPunchScale(Transform trans, Vector3 punch, float duration, int vibrato, float elasticity, int ease, Action? action, bool setUpdate) =>
        Finish(trans.TweenPunchScale(punch, duration, vibrato, elasticity).SetUnscaled(setUpdate), ease, action);

    /// <summary>
    /// Despite its name, setUpdate chooses the clock: true runs the punch on unscaled time.
    /// </summary>
    public static ValueTween<Vector3> TweenPunchPosition(Transform trans, Vector3 punch, float duration, int vibrato, float elasticity, int ease, Action? action, bool setUpdate) =>
        Finish(trans.TweenPunchPosition(punch, duration, vibrato, elasticity).SetUnscaled(setUpdate), ease, action);

    /// <summary>Fires once after <paramref name="time"/> seconds of unscaled time.</summary>
    public static Tween DoDelay(float time, Action action) => Tweens.DelayedCall(time, action, true);

    /// <summary>
    /// The null means no callback is appended, so the sequence holds the hop alone.
    /// </summary>
    public static Sequence TweenJumpAnchorPos(RectTransform rectTrans, Vector2 endValue, float jumpPower, int numJumps, float dur, bool snapping) =>
        TweenJumpAnchorPosWithCallback(rectTrans, endValue, jumpPower, numJumps, dur, null, snapping);

    /// <summary>Hops to the end in <paramref name="numJumps"/> arcs of height <paramref name="jumpPower"/>.</summary>
    public static Sequence TweenJumpAnchorPosWithCallback(RectTransform rectTrans, Vector2 endValue, float jumpPower, int numJumps, float dur, Action? callback, bool snapping)
    {
        // Zero or a negative count becomes one hop. Unclamped, a count of zero would keep the arc
        // fraction at 0 and flatten the jump into a slide.
        int jumps = Math.Max(1, numJumps);
        Vector2 start = default;
        // Shared with the step function below, so it lives as long as the tween. It is not set
        // back, so if the sequence loops, later rounds leave from the same start.
        bool begun = false;
        // Tweens the progress from 0 to 1 and works out the position from it. The linear ease
        // gives the hops equal time; another curve would make some of them quicker.
        ValueTween<float> hop = Tweens.Float(0f, 1f, dur, t =>
        {
            // The start is read at the first step, not when the sequence is built. If the sequence
            // begins later, the hop leaves from where the rect is by then.
            if (!begun)
            {
                begun = true;
                start = rectTrans.AnchoredPosition;
            }

            // The straight line from start to end; the arc is added on top of it below.
            Vector2 p = Vector2.LerpUnclamped(start, endValue, t);
            // Gives the progress within the current hop. With two jumps, t = 0.25 gives 0.5, the
            // middle of the first hop, and t = 0.75 gives 1.5, which the floor cuts to 0.5, the
            // middle of the second.
            float f = t * jumps;
            f -= MathF.Floor(f);
            // Past the end the fraction would start a new hop; holding it at 0 leaves no height,
            // so the rect lands on the end value.
            if (t >= 1f)
            {
                f = 0f;
            }

            // The product f * (1 - f) is at most 0.25, so the factor 4 makes jumpPower the exact
            // peak. With a power of 30, f = 0.5 adds 30, f = 0.25 adds 22.5, and both ends add 0.
            p.y += jumpPower * 4f * f * (1f - f);
            // Snapping comes after the arc is added, so the height is rounded too.
            rectTrans.AnchoredPosition = Snap(p, snapping);
        }).SetEase(Ease.Linear);

        // The target goes on the sequence that owns the hop, so a kill by the rect stops the hop
        // and its pending callback together.
        Sequence sequence = Tweens.Sequence().SetTarget(rectTrans);
        sequence.Append(hop);
        // Appended after the hop, so it runs once the rect has landed.
        if (callback != null)
        {
            sequence.AppendCallback(callback);
        }

        return sequence;
    }

    /// <summary>
    /// Counts the text from one whole number to another along the default ease; the text changes only at
    /// the tween's steps.
    /// </summary>
    public static void TweenTextNumber(Text text, int startNumber, int endNumber, float duration) =>
        Tweens.Float(startNumber, endNumber, duration, v => text.Content = ((long)MathF.Floor(v)).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Empties the text at once and types <paramref name="endValue"/> out over the duration.</summary>
    public static ValueTween<string> TweenText(Text text, string endValue, float duration)
    {
        // Done now and not at the first step, so the old text does not linger if the script puts a
        // delay on the returned tween.
        text.Content = string.Empty;
        // The text component is the target, so a script can stop the typing with
        // TweenKillByTarget.
        return Tweens.Text(string.Empty, endValue, duration, s => text.Content = s).SetTarget(text);
    }

    /// <summary>
    /// The loop type is cast straight to the engine's enum, unlike in TweenLocalMoveY, where the
    /// number is compared with 1. A loop count of -1 repeats for ever.
    /// </summary>
    public static Tween SetLoops(Tween tweener, int loops, int loopType) => tweener.SetLoops(loops, (TweenLoop)loopType);

    /// <summary>
    /// Takes the same ease codes as the tween methods and casts them with no range check.
    /// </summary>
    public static Tween SetEase(Tween tweener, int ease) => tweener.SetEase((Ease)ease);

    /// <summary>
    /// Passes the action on without the null test that Finish makes.
    /// </summary>
    public static Tween TweenOnComplete(Tween tweener, Action action) => tweener.OnComplete(action);

    /// <summary>
    /// True moves the tween to unscaled time, as ignoreTimeScale does in TweenScale2.
    /// </summary>
    public static Tween TweenSetUpdate(Tween tweener, bool update) => tweener.SetUnscaled(update);

    public static Tween TweenSetDelay(Tween tweener, float delay) => tweener.SetDelay(delay);

    /// <summary>
    /// Selects tweens by target. One made on an image or a group has that component as its target,
    /// so passing the transform does not name it.
    /// </summary>
    public static void TweenPause(Transform trans) => Tweens.Pause(trans);

    public static void TweenPlay(Transform trans) => Tweens.Play(trans);

    /// <summary>Kills without completing; the number killed.</summary>
    public static int TweenKillOn(Transform trans) => Tweens.Kill(trans, false);

    /// <summary>
    /// Covers the colour, fade and fill tweens made above, since they set the image as their
    /// target. They stop at their present values, and the number killed is returned.
    /// </summary>
    public static int TweenKillImage(Image image) => Tweens.Kill(image, false);

    /// <summary>
    /// Takes any kind of target, such as a camera, slider or group. With complete set to true the
    /// tweens are completed rather than stopped midway; the count is not passed on.
    /// </summary>
    public static void TweenKillByTarget(object obj, bool complete) => Tweens.Kill(obj, complete);

    /// <summary>
    /// The sequence is used unchecked, so it must not be null; false stops it without completing.
    /// </summary>
    public static void TweenKillSequence(Sequence sequence) => sequence.Kill(false);

    /// <summary>
    /// No target is given, so this also reaches tweens that other code started.
    /// </summary>
    public static void DoKillAll(bool complete) => Tweens.KillAll(complete);

    /// <summary>The engine recycles no tweens, so there is no pool to empty.</summary>
    public static void ClearCachedTweens()
    {
    }

    /// <summary>
    /// Calls the tween directly, so null raises an error; TweenKill is the version that accepts
    /// null.
    /// </summary>
    public static void TweenerKill(Tween tweener, bool complete) => tweener.Kill(complete);

    /// <summary>Kills only a live tween; a null or finished one is left alone.</summary>
    public static void TweenKill(Tween? tween, bool isComplete)
    {
        // The null test must come first, because IsActive is read from the tween itself.
        if (tween != null && tween.IsActive)
        {
            tween.Kill(isComplete);
        }
    }

    /// <summary>
    /// Plays the tweens one after another in list order and then calls back. An empty list gives a
    /// sequence with at most the callback, while a null list throws. No target is set, so the
    /// returned sequence is the handle for stopping it with TweenKillSequence.
    /// </summary>
    public static Sequence OnTweenSequence(List<Tween> tList, Action? action)
    {
        Sequence sequence = Tweens.Sequence();
        foreach (Tween t in tList)
        {
            sequence.Append(t);
        }

        // Appended after the loop, so it follows the last tween; placed before it, the callback
        // would run ahead of them all.
        if (action != null)
        {
            sequence.AppendCallback(action);
        }

        return sequence;
    }

    /// <summary>
    /// Adds up to three elements in order: a pause, the tween, then the callback. With a time of
    /// 0.5 and a one-second tween, the callback comes 1.5 seconds after the sequence's earlier end.
    /// The same sequence is returned for chaining.
    /// </summary>
    public static Sequence AddTweenSequence(Sequence seq, Tween action, float time, Action? callback)
    {
        // Zero or a negative time adds no pause, so the tween follows the previous element
        // directly.
        if (time > 0f)
        {
            seq.AppendInterval(time);
        }

        seq.Append(action);
        if (callback != null)
        {
            seq.AppendCallback(callback);
        }

        return seq;
    }

    /// <summary>The tween runs alongside the element appended before it.</summary>
    public static Sequence JoinTweenSequence(Sequence seq, Tween action, Action? callback)
    {
        // The join must come before the callback is appended, because a tween joins the last
        // appended element. The callback then goes at the end of the sequence, so it waits for the
        // longer of the two and not just for the joined tween.
        seq.Join(action);
        if (callback != null)
        {
            seq.AppendCallback(callback);
        }

        return seq;
    }

    /// <summary>
    /// Either part can be left out: a time of zero or less adds no pause, and a null callback adds
    /// no call. With both left out the sequence comes back unchanged.
    /// </summary>
    public static Sequence AppendInterval(Sequence seq, float time, Action? callback)
    {
        if (time > 0f)
        {
            seq.AppendInterval(time);
        }

        if (callback != null)
        {
            seq.AppendCallback(callback);
        }

        return seq;
    }
}
