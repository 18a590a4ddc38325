using CatDefence.Scripting;

namespace CatDefence.Launcher;

/// <summary>
/// The game's Lua VM made on a thread of its own while the start configures the launch and loads
/// the entry scene: every start uses it (a --script run at once, the script host in the first step),
/// and its making reads and writes nothing that those do. The start's thread takes it over before
/// anything else asks for it, so that the VM is the start's as if the start had made it.
/// </summary>
internal sealed class LuaVmAhead
{
    private readonly Thread thread;
    private readonly Task starting;

    private LuaVmAhead()
    {
        thread = new Thread(Make) { Name = "Lua VM", IsBackground = true };
        // Starting a thread waits until the system runs it, which on a busy machine took the start's
        // thread some 15-25 ms: a pool thread waits for it instead.
        starting = Task.Run(thread.Start);
    }

    /// <summary>Begins the making; only where nothing has asked for the VM since the engine's reset.</summary>
    public static LuaVmAhead Begin() => new();

    /// <summary>Waits for the making and makes the calling thread the VM's own.</summary>
    public void Hand()
    {
        try
        {
            starting.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is ThreadStartException or OutOfMemoryException)
        {
            // Never started, nothing made: the first use makes the VM.
            return;
        }
        thread.Join();
        if (LuaVm.HasMain && LuaVm.Main.BelongsTo(thread))
        {
            LuaVm.Main.TakeOverFrom(thread);
        }
    }

    private static void Make()
    {
        try
        {
            _ = LuaVm.Main;
        }
        catch (Exception)
        {
            // No VM is left: the first use makes it again and reports what it meets there.
        }
    }
}
