namespace CatDefence.Engine;

/// <summary>Where new particles appear around the emitter.</summary>
public enum ParticleShape
{
    Point,
    Circle,
    Sphere,

    /// <summary>Out of a circle of <see cref="ParticleEmitter.ShapeRadius"/> along local +z, spread by <see cref="ParticleEmitter.ShapeAngle"/>.</summary>
    Cone,
    Box,
}

public enum ParticleSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,

    /// <summary>Particles stay where they were emitted.</summary>
    World,
}

public enum EmitterStop
{
    StopEmittingAndClear,
    StopEmitting,
}

/// <summary>A number of particles emitted at once, <c>Time</c> seconds into each cycle.</summary>
public sealed class ParticleBurst
{
    public float Time;
    public int Count = 10;
}

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    public float Rotation;
}

/// <summary>
/// Emits, moves and draws particles: emission over time and in bursts, lifetime, speed, colour and
/// size over life, gravity. It runs headless too, from its own fixed random sequence, so it never
/// draws on the game's random numbers.
/// </summary>
public sealed partial class ParticleEmitter : SteppedRenderer<ParticleEmitter>
{

    public float Duration = 5f;
    public bool Looping = true;
    public bool Prewarm;
    public float StartDelay;
    public float StartLifetime = 5f;

    /// <summary>Above <see cref="StartLifetime"/>: each particle's lifetime is drawn between the two.</summary>
    public float StartLifetimeMax;
    public float StartSpeed = 5f;
    public float StartSpeedMax;
    public float StartSize = 1f;
    public float StartSizeMax;
    public float StartRotation;
    public Color StartColor = new(1f, 1f, 1f, 1f);
    public float GravityFactor;

    /// <summary>Multiplies the time the system runs on.</summary>
    public float SimulationSpeed = 1f;
    public bool PlayOnStart = true;
    public int MaxParticles = 1000;
    public bool UseUnscaledTime;
    public ParticleSpace EmitSpace = ParticleSpace.Local;

    public bool EmissionEnabled = true;

    /// <summary>Particles per second.</summary>
    public float EmitRate = 10f;
    public List<ParticleBurst> Bursts = new();

    public ParticleShape Shape = ParticleShape.Cone;
    public float ShapeRadius = 1f;

    /// <summary>Degrees of spread of a cone.</summary>
    public float ShapeAngle = 25f;
    public Vector3 ShapeBox = new(1f, 1f, 1f);

    public Gradient? ColorByAge;
    public ValueCurve? SizeByAge;

    /// <summary>The picture of each particle; plain squares without one.</summary>
    public Sprite? Sprite;

    /// <summary>Seed of the system's own random sequence; 0 takes one from the instance.</summary>
    public int RandomSeed;

    private readonly List<Particle> particles = new();
    private bool playing;
    private bool paused;
    private bool emitting;
    private float time;
    private float emitDebt;
    private uint rng;

    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    public bool IsEmitting => playing && emitting && !paused;

    public int ParticleCount => particles.Count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time
    {
        get => time;
        set => time = Math.Max(0f, value);
    }

    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>True while playing or while particles still live (with the children when asked).</summary>
    public bool HasLiveParticles(bool withChildren = true)
    {
        if (playing || particles.Count > 0)
            return true;
        if (!withChildren)
            return false;
        foreach (ParticleEmitter c in Children())
        {
            if (c.playing || c.particles.Count > 0)
                return true;
        }
        return false;
    }

    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, p => p.PlaySelf());
    }

    public void Stop(bool withChildren = true, EmitterStop behavior = EmitterStop.StopEmitting)
    {
        // Without a closure: every emitter that plays on start stops itself first each time it is enabled.
        StopSelf(behavior);
        if (withChildren)
        {
            foreach (ParticleEmitter c in Children())
                c.StopSelf(behavior);
        }
    }

    private void StopSelf(EmitterStop behavior)
    {
        playing = false;
        emitting = false;
        paused = false;
        if (behavior == EmitterStop.StopEmittingAndClear)
            particles.Clear();
        time = 0f;
    }

    public void Pause(bool withChildren = true) => ForEach(withChildren, p => p.paused = p.playing || p.particles.Count > 0);

    public void Clear(bool withChildren = true) => ForEach(withChildren, p => p.particles.Clear());

    /// <summary>Moves the system on by <paramref name="seconds"/> at once (from the start when <paramref name="restart"/>), then pauses it.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        ForEach(withChildren, p =>
        {
            if (restart)
            {
                p.particles.Clear();
                p.ResetRandom();
                p.time = 0f;
                p.emitDebt = 0f;
            }
            p.playing = true;
            p.emitting = true;
            p.paused = false;
            p.StepInChunks(seconds);
            p.paused = true;
        });
    }

    /// <summary>Copies the live particles into <paramref name="into"/> as far as it reaches; the number copied.</summary>
    public int GetParticles(Particle[] into)
    {
        ArgumentNullException.ThrowIfNull(into);
        int n = Math.Min(into.Length, particles.Count);
        particles.CopyTo(0, into, 0, n);
        return n;
    }

    /// <summary>
    /// Replaces the live particles with the first <paramref name="count"/> records of
    /// <paramref name="from"/> (all of them when negative), at most <see cref="MaxParticles"/>.
    /// </summary>
    public void SetParticles(Particle[] from, int count = -1)
    {
        ArgumentNullException.ThrowIfNull(from);
        int n = count < 0 ? from.Length : Math.Min(count, from.Length);
        n = Math.Min(n, Math.Max(0, MaxParticles));
        particles.Clear();
        for (int i = 0; i < n; i++)
            particles.Add(from[i]);
    }

    /// <summary>The particles the system has room for without growing its list.</summary>
    internal int ParticleRoom => particles.Capacity;

    /// <summary>
    /// A clone made ahead takes the room of one cycle's bursts now (up to the cap), which its first bursts
    /// would otherwise make in play: a burst's room is made at the burst, and a clone starts with none.
    /// </summary>
    internal override void OnMadeAhead()
    {
        int burst = 0;
        foreach (ParticleBurst b in Bursts)
            burst += Math.Max(b.Count, 0);
        int room = Math.Min(burst, Math.Max(0, MaxParticles));
        if (room > particles.Capacity)
            particles.EnsureCapacity(room);
    }

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        // Room for the whole burst at once (up to the cap), rather than the list doubling its way there:
        // a new emitter's first burst would otherwise make three arrays on the way to fourteen particles.
        int room = Math.Min(particles.Count + Math.Max(count, 0), MaxParticles);
        if (room > particles.Count)
            particles.EnsureCapacity(room);
        for (int i = 0; i < count; i++)
            Spawn();
    }

    private void PlaySelf()
    {
        MediaSystems.EnsureInstalled();
        if (paused)
        {
            paused = false;
            return;
        }
        if (playing)
            return;
        playing = true;
        emitting = true;
        time = 0f;
        emitDebt = 0f;
        if (rng == 0)
            ResetRandom();
        if (Prewarm && Looping)
            StepInChunks(Duration);
    }

    private void StepInChunks(float seconds)
    {
        const float chunk = 1f / 30f;
        while (seconds > 0f)
        {
            float d = Math.Min(chunk, seconds);
            Step(d);
            seconds -= d;
        }
    }

    /// <summary>Moves on by <paramref name="delta"/> seconds of the system's own time.</summary>
    internal void Step(float delta)
    {
        if (paused || delta <= 0f)
            return;
        MoveParticles(delta);
        if (!playing)
            return;
        float before = time;
        time += delta;
        if (time < StartDelay)
            return;
        if (emitting && EmissionEnabled)
        {
            emitDebt += EmitRate * Math.Min(delta, time - StartDelay);
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Spawn();
            }
            foreach (ParticleBurst b in Bursts)
            {
                float at = StartDelay + b.Time;
                if (at > before && at <= time || (before == 0f && at == 0f))
                    Emit(b.Count);
            }
        }
        // A little slack, so that a second of 60 steps of 1/60 s counts as a second.
        if (time >= StartDelay + Duration - 1e-5f)
        {
            if (Looping)
            {
                time -= Duration;
            }
            else
            {
                emitting = false;
                playing = particles.Count > 0;
                if (!playing)
                    time = 0f;
            }
        }
        if (!emitting && particles.Count == 0)
            playing = false;
    }

    private void MoveParticles(float delta)
    {
        Vector3 gravity = new(0f, -9.81f * GravityFactor, 0f);
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            Particle p = particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity += gravity * delta;
            p.Position += p.Velocity * delta;
            particles[i] = p;
        }
    }

    private void Spawn()
    {
        if (particles.Count >= MaxParticles)
            return;
        (Vector3 offset, Vector3 direction) = ShapePoint();
        float speed = Between(StartSpeed, StartSpeedMax);
        var p = new Particle
        {
            Position = offset,
            Velocity = direction * speed,
            Lifetime = Math.Max(1e-3f, Between(StartLifetime, StartLifetimeMax)),
            StartSize = Between(StartSize, StartSizeMax),
            StartColor = StartColor,
            Rotation = StartRotation,
        };
        if (EmitSpace == ParticleSpace.World && IsAlive)
        {
            p.Position = Transform.TransformPoint(p.Position);
            p.Velocity = Transform.TransformDirection(p.Velocity);
        }
        particles.Add(p);
    }

    private (Vector3 offset, Vector3 direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Circle:
                {
                    float a = Next() * MathF.Tau, r = ShapeRadius * MathF.Sqrt(Next());
                    var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    return (d * r, d);
                }
            case ParticleShape.Sphere:
                {
                    Vector3 d = UnitVector();
                    return (d * ShapeRadius * MathF.Cbrt(Next()), d);
                }
            case ParticleShape.Box:
                {
                    var o = new Vector3((Next() - 0.5f) * ShapeBox.x, (Next() - 0.5f) * ShapeBox.y, (Next() - 0.5f) * ShapeBox.z);
                    return (o, Vector3.Forward);
                }
            case ParticleShape.Cone:
                {
                    float a = Next() * MathF.Tau, r = ShapeRadius * MathF.Sqrt(Next());
                    float spread = MathF.Tan(ShapeAngle * Mathx.Deg2Rad);
                    var o = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                    float rel = ShapeRadius > 0f ? r / ShapeRadius : 0f;
                    var d = new Vector3(MathF.Cos(a) * spread * rel, MathF.Sin(a) * spread * rel, 1f).Normalized;
                    return (o, d);
                }
            default:
                return (Vector3.Zero, UnitVector());
        }
    }

    private Vector3 UnitVector()
    {
        float z = Next() * 2f - 1f, a = Next() * MathF.Tau, r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private float Between(float min, float max) => max > min ? min + (max - min) * Next() : min;

    private void ResetRandom() => rng = (uint)(RandomSeed != 0 ? RandomSeed : InstanceId) * 2654435761u | 1u;

    private float Next()
    {
        if (rng == 0)
            ResetRandom();
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / 16777215f;
    }

    /// <summary>The colour and size of a particle now, after the over-life curves.</summary>
    public (Color color, float size) Look(in Particle p)
    {
        float life = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
        Color c = p.StartColor;
        if (ColorByAge is not null)
            c *= ColorByAge.Evaluate(life);
        float size = p.StartSize * (SizeByAge?.Evaluate(life) ?? 1f);
        return (c, size);
    }

    private IEnumerable<ParticleEmitter> Children()
    {
        foreach (ParticleEmitter p in SceneObject.GetComponentsInChildren<ParticleEmitter>(true))
        {
            if (!ReferenceEquals(p, this))
                yield return p;
        }
    }

    private void ForEach(bool withChildren, Action<ParticleEmitter> act)
    {
        act(this);
        if (withChildren)
        {
            foreach (ParticleEmitter c in Children())
                act(c);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnStart)
        {
            Stop(false, EmitterStop.StopEmittingAndClear);
            PlaySelf();
        }
    }

    internal static void AdvanceAll(float scaledDelta, float unscaledDelta)
    {
        List<ParticleEmitter> systems = Snapshot.Of(Instances);
        try
        {
            foreach (ParticleEmitter p in systems)
            {
                if (!p.IsAlive || !p.IsActiveAndEnabled)
                    continue;
                p.Step((p.UseUnscaledTime ? unscaledDelta : scaledDelta) * p.SimulationSpeed);
            }
        }
        finally
        {
            Snapshot.Return(systems);
        }
        MotionTrail.AdvanceAll(scaledDelta);
    }

    internal static void ResetParticles()
    {
        Instances.Clear();
        MotionTrail.ResetTrails();
    }
}
