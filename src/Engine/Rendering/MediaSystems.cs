namespace CatDefence.Engine;

/// <summary>
/// Plugs animation, sound and drawing into the frame loop the first time anything of theirs is used,
/// and registers their resets.
/// </summary>
internal static class MediaSystems
{
    private static bool installed;
    private static readonly object Gate = new();

    public static void EnsureInstalled()
    {
        if (installed)
            return;
        lock (Gate)
        {
            if (installed)
                return;
            installed = true;
            EngineLoop.Register(new AnimationSystem());
            EngineLoop.Register(new DrawSystem());
            EngineReset.Register(ResetAll);
        }
    }

    private static void ResetAll()
    {
        Renderer.ResetAll();
        RigAnimator.ResetRigs();
        AudioSource.ResetSources();
        AudioClock.Reset();
        Camera.ResetAll();
        ShaderGlobals.Reset();
        ClipAnimator.ResetClips();
        StateAnimator.ResetStates();
        ParticleEmitter.ResetParticles();
        SceneLoader.ResetScenes();
    }

    /// <summary>Rigs, clips and particles move after the frame tasks; the audio clock moves with real time.</summary>
    private sealed class AnimationSystem : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Animation;

        public int Order => 10;

        public void Run()
        {
            AudioClock.Advance(GameTime.UnscaledDeltaTime);
            AudioSource.UpdateAll();
            RigAnimator.AdvanceAll(GameTime.DeltaTime, GameTime.UnscaledDeltaTime);
            ClipAnimator.AdvanceAll(GameTime.DeltaTime, GameTime.UnscaledDeltaTime);
            StateAnimator.AdvanceAll(GameTime.DeltaTime, GameTime.UnscaledDeltaTime);
            ParticleEmitter.AdvanceAll(GameTime.DeltaTime, GameTime.UnscaledDeltaTime);
            SceneLoader.AdvanceLoads();
        }
    }

    private sealed class DrawSystem : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Draw;

        public void Run()
        {
            if (RenderPipeline.AutoDraw)
                RenderPipeline.Draw(DrawList.Current);
        }
    }
}
