namespace CatDefence.Engine;

/// <summary>The playback of one clip within a <see cref="ClipAnimator"/>.</summary>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        Loop = clip.Loop;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds into the clip (not wrapped).</summary>
    public float Time { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>A disabled state keeps its time and pose but does not move on.</summary>
    public bool Enabled { get; set; }

    /// <summary>0..1; the cross-fade moves it.</summary>
    public float Weight { get; set; }

    public ClipLoop Loop { get; set; }

    public float Length => Clip.Length;

    /// <summary>
    /// Time over length. It reaches 1 at the end and, for a clip that plays once, stays at 1 after it
    /// has stopped, so "has it finished" can be asked any time later.
    /// </summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 1f;
        set => Time = value * Length;
    }

    internal float FadeTarget;
    internal float FadeSpeed;
    internal float LastSampled = -1f;

    /// <summary>The time within the clip that is shown, after wrapping.</summary>
    internal float WrappedTime
    {
        get
        {
            float len = Length;
            if (len <= 0f)
                return 0f;
            switch (Loop)
            {
                case ClipLoop.Loop:
                    float t = Time % len;
                    return t < 0f ? t + len : t;
                case ClipLoop.PingPong:
                    float p = Time % (2f * len);
                    if (p < 0f)
                        p += 2f * len;
                    return p <= len ? p : 2f * len - p;
                default:
                    return Math.Clamp(Time, 0f, len);
            }
        }
    }
}
