namespace CatDefence.Engine;

/// <summary>
/// Positional sound: a source with a spatial blend above 0 grows softer with its distance from the
/// active listener, fully heard within <see cref="MinDistance"/> and silent beyond
/// <see cref="MaxDistance"/>, linearly between. The volume a source reports stays the one it was given.
/// </summary>
public sealed partial class AudioSource
{
    [Serialized]
    private float spatialBlend;
    [Serialized]
    private float minDistance = 1f;
    [Serialized]
    private float maxDistance = 500f;

    // The distance factor last handed to the host, so that a still scene sends nothing.
    private float heardGain = 1f;

    /// <summary>0 plays the same everywhere, 1 entirely by distance from the listener.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float MinDistance
    {
        get => minDistance;
        set => minDistance = MathF.Max(0f, value);
    }

    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = MathF.Max(0f, value);
    }

    /// <summary>The share of the volume heard at the listener now, 0 to 1.</summary>
    public float DistanceGain()
    {
        if (spatialBlend <= 0f)
            return 1f;
        AudioListener? listener = AudioListener.Active;
        if (listener is null)
            return 1f;
        float d = Vector3.Distance(listener.Transform.Position, Transform.Position);
        float fall = d <= minDistance ? 1f : d >= maxDistance || maxDistance <= minDistance ? 0f : 1f - (d - minDistance) / (maxDistance - minDistance);
        return 1f - spatialBlend + spatialBlend * fall;
    }

    private float HeardVolume()
    {
        heardGain = DistanceGain();
        return Mute ? 0f : volume * heardGain;
    }

    private void FollowListener()
    {
        if (spatialBlend <= 0f)
            return;
        float gain = DistanceGain();
        if (MathF.Abs(gain - heardGain) > 0.001f)
            AudioClock.Backend.SetVolume(this, HeardVolume());
    }
}
