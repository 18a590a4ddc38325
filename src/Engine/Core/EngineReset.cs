namespace CatDefence.Engine;

/// <summary>
/// Returns the engine's static state to its start-up values, so that a test harness can boot the game
/// again and again in one process. Other parts register their own resetters.
/// </summary>
public static class EngineReset
{
    private static readonly List<Action> Resetters = new();

    /// <summary>Adds a resetter, run after the engine's own reset; adding the same one twice keeps one.</summary>
    public static void Register(Action reset)
    {
        lock (Resetters)
        {
            if (!Resetters.Contains(reset))
            {
                Resetters.Add(reset);
            }
        }
    }

    public static void Unregister(Action reset)
    {
        lock (Resetters)
        {
            Resetters.Remove(reset);
        }
    }

    /// <summary>
    /// Drops every scene object (marked destroyed without running hooks), pending starts, destroys,
    /// tasks, delayed calls, tweens, physics contacts and time; reseeds the random source; then runs the
    /// registered resetters in order. Frame systems stay registered; the host's hooks (SVG pixels, rendering at
    /// once, JPEG) are removed.
    /// </summary>
    public static void ResetAll()
    {
        SceneRegistry.Reset();
        Lifecycle.Reset();
        DestroyQueue.Reset();
        FrameTasks.Reset();
        DelayedCalls.Reset();
        GameTime.Reset();
        EngineLoop.ResetTime();
        CollectorPacing.Reset();
        GameRandom.InitState(GameRandom.DefaultSeed);
        Layers.ResetNames();
        Log.Enabled = true;
        // The writes the file stores began in the background end before the stores are let go, and a
        // store let go writes nothing more: its folder may be gone, and another store may own its file by then.
        KeyValueStore.LetGoAll();
        KeyValueStore.Current = KeyValueStore.InMemory();
        Physics.ResetState();
        Physics2D.ResetState();
        TweenEngine.Reset();
        HttpPump.Reset();
        AppInfo.Reset();
        CrashReporter.Reset();
        DeviceLocation.Reset();

        // The host's hooks: a host installs them again after the reset.
        AssetCatalog.SvgRasteriser = null;
        RenderPipeline.Rasteriser = null;
        Texture2D.JpegEncoder = null;

        Action[] registered;
        lock (Resetters)
        {
            registered = Resetters.ToArray();
        }

        foreach (Action reset in registered)
        {
            try
            {
                reset();
            }
            catch (Exception e)
            {
                Log.Exception(e, "reset");
            }
        }
    }
}
