namespace CatDefence.Engine;

/// <summary>The headless host: steps frames at a fixed rate with no window.</summary>
public sealed class EngineHost
{
    /// <summary>The frame rate the game is tuned for.</summary>
    public const int FramesPerSecond = 60;

    public const float FrameDelta = 1f / FramesPerSecond;

    /// <summary>Starts from a clean engine.</summary>
    public EngineHost(bool reset = true)
    {
        if (reset)
        {
            EngineReset.ResetAll();
        }
    }

    public void Step(float delta = FrameDelta) => EngineLoop.Step(delta);

    public void RunFrames(int frames, float delta = FrameDelta)
    {
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.Step(delta);
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float delta = FrameDelta)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            EngineLoop.Step(delta);
        }

        return condition();
    }
}
