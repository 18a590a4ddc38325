using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Arcs and curved flights, particle access, and controlling tweens by id or by node.</summary>
public static partial class ExtendedMethod
{
    /// <summary>
    /// A point on the arc from <paramref name="start"/> to <paramref name="end"/>: straight interpolation at
    /// <paramref name="t"/> clamped to [0, 1], lifted by 4 × (height × t − height × t²) with t unclamped, so
    /// the lift is <paramref name="height"/> half way and turns negative outside [0, 1].
    /// </summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        Vector3 m = Vector3.Lerp(start, end, Mathx.Clamp01(t));
        return new Vector3(m.x, m.y + Lift(height, t), m.z);
    }

    public static Vector2 Parabola(Vector2 start, Vector2 end, float height, float t)
    {
        Vector2 m = Vector2.Lerp(start, end, Mathx.Clamp01(t));
        return new Vector2(m.x, m.y + Lift(height, t));
    }

    private static float Lift(float height, float t) => 4f * ((height * t) - (height * t * t));

    /// <summary>Moves the node's local position along the arc, linearly in time.</summary>
    public static Tween PlayParabola(Transform player, Vector3 start, Vector3 target, float height, float dur, Action? action)
    {
        ValueTween<float> tween = Tweens.Float(0f, 1f, dur, v => player.LocalPosition = Parabola(start, target, height, v))
            .SetEase(Ease.Linear)
            .SetTarget(player);
        if (action != null)
        {
            tween.OnComplete(action);
        }

        return tween;
    }

    /// <summary>
    /// Flies the object's world position through a control point built from the two ends: its x is
    /// negated and the sums are scaled by 0.3, which gives the reward flights their sideways swing.
    /// </summary>
    public static void PlayBzTweenMove(SceneObject obj, Vector3 startPos, Vector3 endPos, float duration, Action? finishCallback)
    {
        Vector3 control = BzControlPoint(startPos, endPos);
        ValueTween<Vector3> tween = obj.Transform.TweenPath(new[] { startPos, control, endPos }, duration, PathType.CatmullRom)
            .SetEase(Ease.Unset);
        if (finishCallback != null)
        {
            tween.OnComplete(finishCallback);
        }
    }

    internal static Vector3 BzControlPoint(Vector3 startPos, Vector3 endPos)
    {
        float d = 0.3f * Vector3.Distance(startPos, endPos);
        return new Vector3(
            -(((startPos.x + endPos.x) * 0.3f) + d),
            ((startPos.y + endPos.y) * 0.3f) + d,
            (startPos.z + endPos.z) * 0.3f);
    }

    /// <summary>An array as long as the system's particle limit.</summary>
    public static Particle[] CreateParticle(ParticleEmitter ps) => new Particle[ps.MaxParticles];

    /// <summary>Copies the live particles into the array; the number copied.</summary>
    public static int GetParticles(ParticleEmitter ps, Particle[] m_particles)
    {
        IReadOnlyList<Particle> live = ps.Particles;
        int n = Math.Min(live.Count, m_particles.Length);
        for (int i = 0; i < n; i++)
        {
            m_particles[i] = live[i];
        }

        return n;
    }

    /// <summary>
    /// Tweens every live particle to <paramref name="target"/>; after each step the array's live part is
    /// written back into the system. <paramref name="cb"/> runs once per particle, when its tween ends.
    /// </summary>
    public static void MoveParticlePosition(Particle[] m_particles, ParticleEmitter m_ParticleSystem, Vector3 target, float time, int ease, Action? cb)
    {
        int n = GetParticles(m_ParticleSystem, m_particles);
        for (int i = 0; i < n; i++)
        {
            int index = i;
            ValueTween<Vector3> tween = Tweens.To(
                () => m_particles[index].Position,
                v =>
                {
                    m_particles[index].Position = v;
                    m_ParticleSystem.SetParticles(m_particles, n);
                },
                target,
                time).SetEase((Ease)ease);
            if (cb != null)
            {
                tween.OnComplete(cb);
            }
        }
    }

    public static void SetParticleSystemTime(ParticleEmitter target, float time) => target.Time = time;

    /// <summary>Every particle system on the object and below, inactive ones included, depth first.</summary>
    public static List<ParticleEmitter> GetParticleSystemInChildrens(SceneObject target) =>
        new(target.GetComponentsInChildren<ParticleEmitter>(true));

    public static void PlayByTweenId(string id) => Tweens.Play(id);

    public static void PlayByTweenTarget(object target) => Tweens.Play(target);

    public static void PlayBackwardsByTweenId(string id) => Tweens.PlayBackwards(id);

    /// <summary>
    /// Sends every tween with this id or target to its end. The engine's completion always runs the
    /// completion callbacks, so <paramref name="withCallbacks"/> false cannot silence them.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The engine's completion always runs a tween's completion callbacks, so there is no quiet completion to choose.")]
    public static void CompleteByTweenId(string id, bool withCallbacks) => Tweens.Complete(id);

    /// <summary>
    /// Restarts every tween with this id or target; a <paramref name="changeDelayto"/> of 0 or more becomes its
    /// new start delay, and without <paramref name="includeDelay"/> the delay is skipped.
    /// </summary>
    public static void RestartByTweenId(string id, bool includeDelay, float changeDelayto)
    {
        foreach (Tween tween in Tweens.TweensOf(id))
        {
            if (changeDelayto >= 0f)
            {
                tween.SetDelay(changeDelayto);
            }

            tween.Restart();
            if (!includeDelay)
            {
                tween.GotoTime(tween.Delay);
            }
        }
    }

    /// <summary>Kills, without completing, the tweens of the node and of its active descendants.</summary>
    public static void StopSelfAndChildAllTweener(Transform? target)
    {
        if (!target)
        {
            return;
        }

        StopTweensBelow(target!);
    }

    private static void StopTweensBelow(Transform node)
    {
        if (Tweens.IsTweening(node))
        {
            Tweens.Kill(node, false);
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Transform child = node.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                StopTweensBelow(child);
            }
        }
    }
}
