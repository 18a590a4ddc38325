using CatDefence.Engine;

/// <summary>
/// Keeps an effect's particles and clip animations moving on real time while the game is paused, so
/// that visuals shown over a paused battle (rewards, level-ups) do not freeze; hands them back to
/// normal playing once the pause ends.
/// </summary>
public class FxParticaleAnimator : BasePlayerControl
{
    private float finalDeltTime;
    private readonly List<ClipState> animState = new();
    private ParticleEmitter[] particles = Array.Empty<ParticleEmitter>();
    private bool isResumeFinish = true;

    public override void Init(BasePlayer player)
    {
        base.Init(player);
        var obj = player.GetGameObject();
        particles = obj?.GetComponentsInChildren<ParticleEmitter>(false) ?? Array.Empty<ParticleEmitter>();
        animState.Clear();
        if (obj is not null)
        {
            foreach (var animator in obj.GetComponentsInChildren<ClipAnimator>(false))
            {
                if (animator.Clip is { } clip && animator.State(clip.Name) is { } state)
                {
                    animState.Add(state);
                }
            }
        }

        isResumeFinish = true;
    }

    /// <summary>Runs on the unscaled frame step; the scaled step it is given is 0 during a pause.</summary>
    public override void OnUpdate(float deltaTime)
    {
        if (player?.GetGameObject() is not { ActiveInHierarchy: true })
        {
            return;
        }

        finalDeltTime = GameTime.UnscaledDeltaTime;
        if (StaticData.isGamePause)
        {
            foreach (var state in animState)
            {
                if (state.Length > 0f)
                {
                    state.NormalizedTime += finalDeltTime / state.Length;
                }
            }

            foreach (var system in particles)
            {
                if (!system.IsPaused)
                {
                    system.Pause(false);
                }

                system.Simulate(finalDeltTime, false, false);
            }

            isResumeFinish = false;
        }
        else if (!isResumeFinish)
        {
            foreach (var system in particles)
            {
                system.Play(false);
            }

            isResumeFinish = true;
        }
    }
}
