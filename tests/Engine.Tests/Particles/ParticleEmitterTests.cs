/*
 * Runs particle emitters, a motion trail and clones made ahead of use, and checks counts and
 * positions after a known number of frames. Counts follow from time: 60 frames make a second, so
 * rate, burst and lifetime give the expected range, with a particle or so of slack for frame
 * edges. Emitters get a fixed RandomSeed where positions are compared, which makes two runs
 * comparable point by point.
 */
namespace CatDefence.Engine.Tests.Rendering;

public class ParticleEmitterTests : EngineTestBase
{
    private static ParticleEmitter Emitter(bool playOnAwake = true)
    {
        var obj = new SceneObject("Sparks");
        ParticleEmitter p = obj.AddComponent<ParticleEmitter>();
        // Switched off so that the test decides when emission begins, by Play, Simulate or Emit.
        p.PlayOnStart = false;
        p.EmitRate = 20f;
        p.StartLifetime = 0.5f;
        p.Duration = 1f;
        p.Looping = false;
        p.Bursts.Add(new ParticleBurst { Time = 0f, Count = 5 });
        p.RandomSeed = 7;
        if (playOnAwake)
            p.Play();
        return p;
    }

    [Fact]
    public void EmissionLifetimeAndTheEndOfANonLoopingSystem()
    {
        ParticleEmitter p = Emitter();
        Host.RunFrames(15);

        // Five from the burst, about 20 per second over 0.25 s, none old enough to die yet.
        Assert.InRange(p.ParticleCount, 9, 10);
        Host.RunFrames(45);
        // One second in, the burst is long dead. At 20 per second and 0.5 s of life about 10
        // remain, and the 1 s duration has just run out.
        Assert.InRange(p.ParticleCount, 9, 11);
        Assert.False(p.IsEmitting);

        Host.RunFrames(40);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.HasLiveParticles());
    }

    [Fact]
    public void SimulateStepsAtOnceAndIsRepeatable()
    {
        ParticleEmitter p = Emitter(playOnAwake: false);
        p.Simulate(0.3f);
        Vector3[] first = p.Particles.Select(x => x.Position).ToArray();
        Assert.True(p.IsPaused);
        // More than the burst's 5, so the steady rate was simulated too: 20 per second over 0.3 s
        // adds about 6.
        Assert.True(first.Length > 5);

        // Simulate starts over from zero instead of going on to 0.6 s, so the same seed gives the
        // same positions.
        p.Simulate(0.3f);
        Assert.Equal(first, p.Particles.Select(x => x.Position).ToArray());
        // The first shared draw of this test, taken after the simulations. That it equals the
        // first draw after a reset shows the emitter used up nothing of GameRandom's stream.
        int before = GameRandom.Range(0, 1_000_000);
        EngineReset.ResetAll();
        Assert.Equal(before, GameRandom.Range(0, 1_000_000));
    }

    [Fact]
    public void StopEmittingLetsParticlesDieButClearRemovesThem()
    {
        ParticleEmitter p = Emitter();
        // Looping leaves Stop as the only reason for emission to end.
        p.Looping = true;
        Host.RunFrames(10);
        p.Stop();
        int left = p.ParticleCount;
        Assert.True(left > 0);
        Host.RunFrames(5);
        // Fifteen frames are 0.25 s, half a lifetime, so no particle has died and a higher count
        // would mean that emission went on.
        Assert.Equal(left, p.ParticleCount);
        p.Clear();
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void ATrailKeepsRecentPointsOnly()
    {
        var obj = new SceneObject("Bullet");
        MotionTrail trail = obj.AddComponent<MotionTrail>();
        trail.Time = 0.1f;
        for (int i = 0; i < 30; i++)
        {
            obj.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            Host.Step();
        }
        // A tenth of a second is six frames; one point either way allows for the edge.
        Assert.InRange(trail.PositionCount, 5, 7);
        Assert.Equal(2.9f, trail.GetPosition(trail.PositionCount - 1).x, 4);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void ParticlesCanBeReadAndWrittenBack()
    {
        ParticleEmitter p = Emitter(playOnAwake: false);
        p.MaxParticles = 3;
        p.Emit(3);
        var buffer = new Particle[5];

        Assert.Equal(3, p.GetParticles(buffer));
        // The shorter of array and live particles sets the count that is copied and returned.
        Assert.Equal(2, p.GetParticles(new Particle[2]));
        buffer[1].Position = new Vector3(4f, 5f, 6f);
        buffer[3] = buffer[0];
        p.SetParticles(buffer, 2);

        Assert.Equal(2, p.ParticleCount);
        Assert.Equal(new Vector3(4f, 5f, 6f), p.Particles[1].Position);

        // More than the array holds or than the system allows is cut to fit.
        p.SetParticles(buffer, 9);
        // Nine asked for, five in the array, three allowed by MaxParticles: the smallest wins.
        Assert.Equal(3, p.ParticleCount);
        p.SetParticles(buffer, 0);
        Assert.Equal(0, p.ParticleCount);
    }

    [Theory]
    [InlineData(1000, 20)]
    [InlineData(8, 8)]
    public void ACloneMadeAheadHasItsBurstsRoomBeforeItPlaysAndEmitsAsOneMadeWhenAskedFor(int maxParticles, int room)
    {
        var template = SceneObject.CreateTemplate("Sparks");
        ParticleEmitter t = template.AddComponent<ParticleEmitter>();
        t.PlayOnStart = false;
        t.EmitRate = 0f;
        t.StartLifetime = 1f;
        t.Duration = 0.5f;
        t.Looping = false;
        t.MaxParticles = maxParticles;
        t.RandomSeed = 3;
        t.Bursts.Add(new ParticleBurst { Time = 0f, Count = 14 });
        t.Bursts.Add(new ParticleBurst { Time = 0.1f, Count = 6 });

        // Taken before the reserve is filled, so this clone is made on the spot. The next
        // Instantiate after Fill hands out the one made ahead.
        ParticleEmitter asked = EngineObject.Instantiate(template).GetComponent<ParticleEmitter>()!;
        CloneReserve.Fill(template, 1);
        ParticleEmitter ahead = EngineObject.Instantiate(template).GetComponent<ParticleEmitter>()!;

        // The room is made with the clone, before any play; a clone made when asked for has none yet.
        Assert.Equal(room, ahead.ParticleRoom);
        Assert.Equal(0, asked.ParticleRoom);
        asked.Play();
        ahead.Play();
        Host.RunFrames(12);

        // Twelve frames are 0.2 s, past the burst at 0.1 s and well inside the 1 s lifetime: 14 +
        // 6 = 20, or 8 where MaxParticles cuts it.
        Assert.Equal(room, ahead.ParticleCount);
        Assert.Equal(room, ahead.ParticleRoom);
        Assert.Equal(asked.Particles.Select(x => x.Position), ahead.Particles.Select(x => x.Position));
        Assert.Empty(Errors);
    }
}
