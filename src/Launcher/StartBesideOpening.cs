using System.Runtime.ExceptionServices;
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Launcher;

/// <summary>
/// The game's start and its first frame's step, run on a thread of their own while the main thread
/// opens the window, which keeps the main thread busy with the driver's set-up for about a tenth of
/// a second. Neither needs the window: the start resets the engine and puts in the window's
/// services (text metrics, SVG pixels, speakers), none of which calls the window or its GL context,
/// and the step only fills the frame's draw list; everything is drawn from that list on the main
/// thread once both are done, by a renderer made after the join. The first step so runs before the
/// window is shown, which no player can tell from a step taken just after: nothing can have been
/// clicked or typed in a window not yet there, so it hears no input and no window state (the
/// window's first state and input are read before the second step), and its delta is the fixed
/// frame's, as the window's first measured delta is (the window library has timed no frame before
/// the first is shown).
/// </summary>
/// <remarks>
/// Not a pool thread: the warm-up's parts fill the pool while the window opens. <see cref="Join"/>
/// is the hand-back: after it the calling thread owns everything the start made, the script VM
/// included, and the start's thread has ended.
/// </remarks>
internal sealed class StartBesideOpening
{
    // The main thread's own size on Linux: the start and the step run the scripts and the prefabs'
    // clones, which a pool thread's smaller stack was never asked to hold.
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly Thread thread;
    private readonly Func<GameSession> start;
    private readonly bool step;
    private GameSession? session;
    private ExceptionDispatchInfo? failure;
    private bool joined;

    private StartBesideOpening(Func<GameSession> start, bool step)
    {
        this.start = start;
        this.step = step;
        thread = new Thread(Run, StackBytes) { Name = "Game start", IsBackground = true };
    }

    /// <summary>True when the first frame's step has run on the start's thread.</summary>
    public bool Stepped { get; private set; }

    /// <summary>
    /// Begins <paramref name="start"/> and, unless <paramref name="step"/> is false or the start
    /// already finished the session, the first frame's step of the fixed length.
    /// </summary>
    public static StartBesideOpening Begin(Func<GameSession> start, bool step)
    {
        var beside = new StartBesideOpening(start, step);
        beside.thread.Start();
        return beside;
    }

    /// <summary>True once the start and its step have ended, waiting at most <paramref name="wait"/> for it.</summary>
    public bool Ended(TimeSpan wait) => joined || thread.Join(wait);

    /// <summary>
    /// Waits for the start and its step and hands them to the calling thread; what either threw is
    /// thrown here as it was thrown there, with the start's own trace.
    /// </summary>
    public GameSession Join()
    {
        if (!joined)
        {
            thread.Join();
            joined = true;
            // The VM the start made (a --script run's, or the game's script host's); one made before
            // the start stays with its thread.
            if (LuaVm.HasMain && LuaVm.Main.BelongsTo(thread))
            {
                LuaVm.Main.TakeOverFrom(thread);
            }
        }
        failure?.Throw();
        return session!;
    }

    private void Run()
    {
        try
        {
            session = start();
            if (step && !session.Finished)
            {
                session.Step(EngineHost.FrameDelta);
                Stepped = true;
            }
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
    }
}
