namespace CatDefence.Engine;

/// <summary>How a rotation tween turns.</summary>
public enum TurnMode
{
    /// <summary>The shortest way, never more than 360 degrees.</summary>
    Fast,

    /// <summary>Through the given Euler angles literally, so more than a full turn is possible.</summary>
    FastBeyond360,

    /// <summary>Adds the Euler angles in world axes, on top of other rotations.</summary>
    WorldAxisAdd,

    /// <summary>Adds the Euler angles in local axes, on top of other rotations.</summary>
    LocalAxisAdd,
}

/// <summary>The path shape of <see cref="TransformTweens.TweenPath"/>.</summary>
public enum PathType
{
    Linear,
    CatmullRom,
}

/// <summary>Tweens of a transform; each has the transform as its target.</summary>
public static class TransformTweens
{
    private static ValueTween<Vector3> V(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float d)
    {
        ValueTween<Vector3> tw = Tweens.To(get, set, end, d);
        tw.SetTarget(t);
        return tw;
    }

    private static ValueTween<float> F(Transform t, Func<float> get, Action<float> set, float end, float d)
    {
        ValueTween<float> tw = Tweens.To(get, set, end, d);
        tw.SetTarget(t);
        return tw;
    }

    public static ValueTween<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        V(t, t.TweenPositionGet, t.TweenPositionSet, end, duration);

    /// <summary>
    /// A move of the position as one leg of a walk: the tween itself is not handed out, so the engine runs
    /// it again for a later leg once this one has ended; the handle reaches this leg only.
    /// </summary>
    public static TweenHandle TweenMoveLeg(this Transform t, Vector3 end, float duration, Ease ease, Action onComplete)
    {
        ValueTween<Vector3> tw = TweenEngine.RentMove(t, end, duration);
        tw.SetTargetCore(t);
        tw.SetEaseCore(ease);
        tw.OnCompleteCore(onComplete);
        return new TweenHandle(tw);
    }

    /// <summary>
    /// A tween of the local position to <paramref name="end"/> (added to the position it starts from when
    /// <paramref name="relative"/>) that, like a walk's leg, is not handed out: the engine runs it again for
    /// a later tween once this run has ended, and the handle reaches this run only.
    /// </summary>
    public static TweenHandle TweenLocalMoveRun(this Transform t, Vector3 end, float duration, bool relative = false)
    {
        ValueTween<Vector3> tw = TweenEngine.Rent(t.TweenLocalPositionGet, t.TweenLocalPositionSet, end, duration);
        tw.SetTargetCore(t);
        tw.SetRelative(relative);
        return new TweenHandle(tw);
    }

    /// <summary>
    /// A tween of the local scale to <paramref name="end"/> that is not handed out, as
    /// <see cref="TweenLocalMoveRun"/>; it waits <paramref name="delay"/> seconds first, runs on unscaled
    /// time when asked, and calls <paramref name="onComplete"/> when it reaches its end.
    /// </summary>
    public static TweenHandle TweenScaleRun(this Transform t, Vector3 end, float duration, float delay = 0f, bool unscaled = false, Action? onComplete = null)
    {
        ValueTween<Vector3> tw = TweenEngine.Rent(t.TweenLocalScaleGet, t.TweenLocalScaleSet, end, duration);
        tw.SetTargetCore(t);
        tw.SetDelayCore(delay);
        tw.SetUnscaledCore(unscaled);
        if (onComplete is not null)
        {
            tw.OnCompleteCore(onComplete);
        }

        return new TweenHandle(tw);
    }

    public static ValueTween<float> TweenMoveX(this Transform t, float end, float duration) =>
        F(t, () => t.Position.x, x => { Vector3 p = t.Position; p.x = x; t.Position = p; }, end, duration);

    public static ValueTween<float> TweenMoveY(this Transform t, float end, float duration) =>
        F(t, () => t.Position.y, y => { Vector3 p = t.Position; p.y = y; t.Position = p; }, end, duration);

    public static ValueTween<float> TweenMoveZ(this Transform t, float end, float duration) =>
        F(t, () => t.Position.z, z => { Vector3 p = t.Position; p.z = z; t.Position = p; }, end, duration);

    public static ValueTween<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        V(t, t.TweenLocalPositionGet, t.TweenLocalPositionSet, end, duration);

    public static ValueTween<float> TweenLocalMoveX(this Transform t, float end, float duration) =>
        F(t, () => t.LocalPosition.x, x => { Vector3 p = t.LocalPosition; p.x = x; t.LocalPosition = p; }, end, duration);

    public static ValueTween<float> TweenLocalMoveY(this Transform t, float end, float duration) =>
        F(t, () => t.LocalPosition.y, y => { Vector3 p = t.LocalPosition; p.y = y; t.LocalPosition = p; }, end, duration);

    public static ValueTween<float> TweenLocalMoveZ(this Transform t, float end, float duration) =>
        F(t, () => t.LocalPosition.z, z => { Vector3 p = t.LocalPosition; p.z = z; t.LocalPosition = p; }, end, duration);

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        V(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    public static ValueTween<Vector3> TweenScale(this Transform t, float end, float duration) =>
        TweenScale(t, new Vector3(end, end, end), duration);

    public static ValueTween<float> TweenScaleX(this Transform t, float end, float duration) =>
        F(t, () => t.LocalScale.x, x => { Vector3 s = t.LocalScale; s.x = x; t.LocalScale = s; }, end, duration);

    public static ValueTween<float> TweenScaleY(this Transform t, float end, float duration) =>
        F(t, () => t.LocalScale.y, y => { Vector3 s = t.LocalScale; s.y = y; t.LocalScale = s; }, end, duration);

    /// <summary>Adds <paramref name="by"/> to the position over time, on top of any other move.</summary>
    public static ValueTween<Vector3> TweenAdditiveMoveBy(this Transform t, Vector3 by, float duration) =>
        V(t, () => t.Position, v => t.Position = v, by, duration).SetAdditive();

    public static ValueTween<Vector3> TweenAdditiveLocalMoveBy(this Transform t, Vector3 by, float duration) =>
        V(t, () => t.LocalPosition, v => t.LocalPosition = v, by, duration).SetAdditive();

    public static ValueTween<Vector3> TweenAdditiveScaleBy(this Transform t, Vector3 by, float duration) =>
        V(t, () => t.LocalScale, v => t.LocalScale = v, by, duration).SetAdditive();

    /// <summary>Local rotation to the Euler angles <paramref name="end"/>.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 end, float duration, TurnMode mode = TurnMode.Fast) =>
        Rotation(t, end, duration, mode, true);

    public static ValueTween<Quaternion> TweenRotateQuaternion(this Transform t, Quaternion end, float duration)
    {
        ValueTween<Quaternion> tw = Tweens.To(() => t.Rotation, q => t.Rotation = q, end, duration);
        tw.SetTarget(t);
        return tw;
    }

    public static ValueTween<Quaternion> TweenLocalRotateQuaternion(this Transform t, Quaternion end, float duration)
    {
        ValueTween<Quaternion> tw = Tweens.To(() => t.LocalRotation, q => t.LocalRotation = q, end, duration);
        tw.SetTarget(t);
        return tw;
    }

    private static Tween Rotation(Transform t, Vector3 end, float duration, TurnMode mode, bool local)
    {
        switch (mode)
        {
            case TurnMode.Fast:
                {
                    Quaternion q = Quaternion.Euler(end);
                    return local ? t.TweenLocalRotateQuaternion(q, duration) : t.TweenRotateQuaternion(q, duration);
                }

            case TurnMode.FastBeyond360:
                {
                    ValueTween<Vector3> tw = Tweens.To(
                        () => local ? t.LocalEulerAngles : t.EulerAngles,
                        e =>
                        {
                            if (local)
                            {
                                t.LocalEulerAngles = e;
                            }
                            else
                            {
                                t.EulerAngles = e;
                            }
                        },
                        end,
                        duration);
                    tw.SetTarget(t);
                    return tw;
                }

            default:
                {
                    // Additive: turn by the change of the Euler value since the last update.
                    bool localAxes = mode == TurnMode.LocalAxisAdd;
                    Vector3 applied = Vector3.Zero;
                    ValueTween<Vector3> tw = Tweens.To(
                        () => applied,
                        e =>
                        {
                            Quaternion step = Quaternion.Euler(e - applied);
                            applied = e;
                            if (localAxes)
                            {
                                t.LocalRotation = t.LocalRotation * step;
                            }
                            else
                            {
                                t.Rotation = step * t.Rotation;
                            }
                        },
                        end,
                        duration);
                    tw.SetTarget(t);
                    return tw;
                }
        }
    }

    /// <summary>Moves out by <paramref name="punch"/> and springs back to the start, <paramref name="vibrato"/> times.</summary>
    public static ValueTween<Vector3> TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Shaped(V(t, () => t.LocalPosition, v => t.LocalPosition = v, Vector3.Zero, duration), TweenShapes.PunchKeys(punch, vibrato, elasticity));

    public static ValueTween<Vector3> TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Shaped(V(t, () => t.LocalScale, v => t.LocalScale = v, Vector3.Zero, duration), TweenShapes.PunchKeys(punch, vibrato, elasticity));

    public static ValueTween<Vector3> TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Shaped(V(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, Vector3.Zero, duration), TweenShapes.PunchKeys(punch, vibrato, elasticity));

    /// <summary>Random offsets that die away, then back to the start.</summary>
    public static ValueTween<Vector3> TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f) =>
        TweenShakePosition(t, duration, new Vector3(strength, strength, strength), vibrato, randomness);

    public static ValueTween<Vector3> TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Shaped(V(t, () => t.LocalPosition, v => t.LocalPosition = v, Vector3.Zero, duration), TweenShapes.ShakeKeys(strength, vibrato, randomness, duration));

    public static ValueTween<Vector3> TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f) =>
        Shaped(V(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, Vector3.Zero, duration), TweenShapes.ShakeKeys(new Vector3(strength, strength, strength), vibrato, randomness, duration));

    public static ValueTween<Vector3> TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f) =>
        Shaped(V(t, () => t.LocalScale, v => t.LocalScale = v, Vector3.Zero, duration), TweenShapes.ShakeKeys(new Vector3(strength, strength, strength), vibrato, randomness, duration));

    // The curves of the punches run again, one a punch, swing count and elasticity: their key points are the same each time.
    private static readonly Dictionary<(Vector3 Punch, int Vibrato, float Elasticity), Func<float, Vector3, Vector3>> PunchCurves = new();
    private const int PunchCurvesKept = 64;

    /// <summary>
    /// A punch of the local scale, as <see cref="TweenPunchScale"/> with <paramref name="ease"/> set, that is not
    /// handed out: the engine runs it again for a later tween once this run has ended, and the handle reaches
    /// this run only.
    /// </summary>
    public static TweenHandle TweenPunchScaleRun(this Transform t, Vector3 punch, float duration, int vibrato, float elasticity, Ease ease, bool unscaled = false)
    {
        ValueTween<Vector3> tw = TweenEngine.Rent(t.TweenLocalScaleGet, t.TweenLocalScaleSet, Vector3.Zero, duration);
        tw.SetTargetCore(t);
        if (!PunchCurves.TryGetValue((punch, vibrato, elasticity), out Func<float, Vector3, Vector3>? curve))
        {
            Vector3[] offsets = TweenShapes.PunchKeys(punch, vibrato, elasticity);
            curve = (eased, start) => start + TweenShapes.AlongKeys(offsets, eased);
            if (PunchCurves.Count < PunchCurvesKept)
            {
                PunchCurves[(punch, vibrato, elasticity)] = curve;
            }
        }

        tw.SetCurve(curve);
        tw.SetEaseCore(ease);
        tw.SetUnscaledCore(unscaled);
        return new TweenHandle(tw);
    }

    private static ValueTween<Vector3> Shaped(ValueTween<Vector3> tw, Vector3[] offsets)
    {
        // Shapes run linearly through their key points unless an ease is set.
        tw.SetEase(Ease.Linear);
        return tw.SetCurve((eased, start) => start + TweenShapes.AlongKeys(offsets, eased));
    }

    /// <summary>Hops to <paramref name="end"/> in <paramref name="jumps"/> arcs of height <paramref name="power"/> (world y).</summary>
    public static ValueTween<Vector3> TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Jump(V(t, () => t.Position, v => t.Position = v, end, duration), end, power, jumps);

    public static ValueTween<Vector3> TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Jump(V(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration), end, power, jumps);

    private static ValueTween<Vector3> Jump(ValueTween<Vector3> tw, Vector3 end, float power, int jumps)
    {
        int n = Math.Max(1, jumps);
        tw.SetEase(Ease.Linear);
        return tw.SetCurve((eased, start) =>
        {
            Vector3 p = Vector3.LerpUnclamped(start, end, eased);
            float f = eased * n;
            f -= MathF.Floor(f);
            if (eased >= 1f)
            {
                f = 0f;
            }

            p.y += power * 4f * f * (1f - f);
            return p;
        });
    }

    /// <summary>Through the waypoints from the current position, at an even speed along the path.</summary>
    public static ValueTween<Vector3> TweenPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.CatmullRom) =>
        PathTween(V(t, () => t.Position, v => t.Position = v, waypoints.Length > 0 ? waypoints[^1] : Vector3.Zero, duration), waypoints, type);

    public static ValueTween<Vector3> TweenLocalPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.CatmullRom) =>
        PathTween(V(t, () => t.LocalPosition, v => t.LocalPosition = v, waypoints.Length > 0 ? waypoints[^1] : Vector3.Zero, duration), waypoints, type);

    private static ValueTween<Vector3> PathTween(ValueTween<Vector3> tw, Vector3[] waypoints, PathType type)
    {
        Vector3[] copy = (Vector3[])waypoints.Clone();
        TweenPathCurve? curve = null;
        tw.SetEase(Ease.Linear);
        tw.OnBegin(self => curve = new TweenPathCurve(self.StartValue, copy, type));
        return tw.SetCurve((eased, start) => curve is null ? start : curve.Evaluate(eased));
    }

    /// <summary>Kills this transform's tweens; the number killed.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    public static int CompleteTweens(this Transform t) => Tweens.Complete(t);

    public static int PauseTweens(this Transform t) => Tweens.Pause(t);

    public static int PlayTweens(this Transform t) => Tweens.Play(t);
}
