/*
 * Drives a particle effect through running, paused and resumed frames of a battle and compares its
 * clock at each stage. Sparkle supplies an object with a playing emitter, and an
 * FxParticaleAnimator attached to it is the control under test. While the game is paused the
 * emitter must report itself paused yet still gain time, so that time has to come from somewhere
 * other than the engine's own playback.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.AttackModes;

/// <summary>A visual shown over a paused game keeps moving on real time and resumes without a jump.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class PausedPlaybackTests : IDisposable
{
    private readonly BattleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private sealed class Sparkle : BasePlayer
    {
        public ParticleEmitter? System;

        public override SceneObject? CreateGameObject()
        {
            var root = new SceneObject("sparkle");
            // The emitter sits on a child, so the animator has to look below the root to find it.
            var child = new SceneObject("burst");
            child.Transform.SetParent(root.Transform, false);
            System = child.AddComponent<ParticleEmitter>();
            System.EmitRate = 20f;
            System.Play();
            return root;
        }

        public override void SetPlayerType() => playerType = PlayerType.Fx;

        public void Add(BasePlayerControl control) => controls.Add(control);
    }

    [Fact]
    public void ParticlesRunOnRealTimeDuringAPauseAndPlayOnAfterIt()
    {
        var sparkle = fixture.Battle.Make<Sparkle>(1, 0f, 0f);
        var animator = new FxParticaleAnimator();
        animator.Init(sparkle);
        animator.OnInit();
        sparkle.Add(animator);
        fixture.Frames(3);
        var system = sparkle.System!;

        fixture.Control.PauseGame();
        fixture.Frames(1);
        // Read one frame into the pause, so the 30 frames that follow measure paused time only: 30
        // / 60 = 0.5 s, the middle of the accepted range.
        float before = system.Time;
        fixture.Frames(30);

        Assert.True(system.IsPaused, "the engine kept playing the system on its own during the pause");
        Assert.InRange(system.Time - before, 0.45f, 0.55f);
        Assert.True(system.ParticleCount > 0);

        fixture.Control.ResumeBattleSpeed();
        fixture.Frames(1);
        Assert.True(system.IsPlaying);
        // One resumed frame brings the gain to about 0.52 s; adding the paused half second again
        // would give about 1 s and fail.
        Assert.True(system.Time - before < 0.6f, "resuming jumped the system forward");
    }
}
