namespace CatDefence.Scripting;

/// <summary>
/// The process-wide VM. It may be made ahead, on a thread of its own, while its first asker is busy
/// with other work (<see cref="BeginMainAhead"/>); that VM waits in a slot of its own and becomes
/// <see cref="Main"/> only at the first ask, which takes it over, so every asker gets the one VM and
/// it belongs to the thread that asked first, whichever thread that is and whenever it asks.
/// </summary>
public sealed partial class LuaVm
{
    /// <summary>Guards <see cref="s_main"/> and <see cref="s_ahead"/>: one first ask takes or makes the VM.</summary>
    private static readonly Lock s_mainLock = new();

    /// <summary>Written only under <see cref="s_mainLock"/>, once the VM is whole and its asker's own.</summary>
    private static LuaVm? s_main;

    /// <summary>The making begun ahead and not yet taken by an ask or let go by a reset.</summary>
    private static MainMaking? s_ahead;

    /// <summary>The process-wide VM, made on first use by the thread that first asks, or taken over by it from the making begun ahead.</summary>
    public static LuaVm Main => Volatile.Read(ref s_main) ?? TakeOrMakeMain();

    /// <summary>True once <see cref="Main"/> has been asked for and not reset since; a making begun ahead is not yet the VM.</summary>
    public static bool HasMain => Volatile.Read(ref s_main) != null;

    /// <summary>The making begun ahead that no ask has taken yet; null when there is none.</summary>
    internal static MainMaking? PendingMainAhead
    {
        get
        {
            lock (s_mainLock)
            {
                return s_ahead;
            }
        }
    }

    /// <summary>
    /// Begins making the process-wide VM on a thread of its own, for the first ask of
    /// <see cref="Main"/> to take over; nothing is begun when the VM is there or already being made.
    /// </summary>
    public static void BeginMainAhead()
    {
        lock (s_mainLock)
        {
            if (s_main != null || s_ahead != null) return;
            s_ahead = new MainMaking();
        }
    }

    /// <summary>Closes the process-wide VM, and lets go of one being made ahead; the next use of <see cref="Main"/> creates a fresh one.</summary>
    public static void ResetMain()
    {
        LuaVm? vm;
        lock (s_mainLock)
        {
            vm = s_main;
            Volatile.Write(ref s_main, null);
            var ahead = s_ahead;
            s_ahead = null;
            // The making is waited for and its VM closed here, its own once taken over, so that no
            // thread is left making a VM that nothing will take.
            ahead?.Take()?.Dispose();
        }
        if (vm == null) return;
        // A VM can only be closed on its own thread; from elsewhere it is let go unclosed.
        if (vm.ownerThread == Environment.CurrentManagedThreadId) vm.Dispose();
        else vm.disposed = true;
    }

    private static LuaVm TakeOrMakeMain()
    {
        lock (s_mainLock)
        {
            if (s_main is { } asked) return asked;
            var ahead = s_ahead;
            s_ahead = null;
            var vm = ahead?.Take() ?? new LuaVm();
            Volatile.Write(ref s_main, vm);
            return vm;
        }
    }

    /// <summary>One VM made on a thread of its own, started from a pool thread.</summary>
    internal sealed class MainMaking
    {
        private readonly Thread thread;
        private readonly Task starting;
        private LuaVm? made;

        public MainMaking()
        {
            thread = new Thread(Make) { Name = "Lua VM", IsBackground = true };
            // Starting a thread waits until the system runs it, which on a busy machine took the
            // beginner's thread some 15-25 ms: a pool thread waits for it instead.
            starting = Task.Run(thread.Start);
        }

        /// <summary>The VM made, once the making has ended; null before, or when the making failed.</summary>
        public LuaVm? Made => Volatile.Read(ref made);

        /// <summary>
        /// Waits for the making and makes the calling thread the VM's own; null when the thread never
        /// started or the making failed, which leaves the asker to make the VM and meet what failed.
        /// </summary>
        public LuaVm? Take()
        {
            try
            {
                starting.GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is ThreadStartException or OutOfMemoryException)
            {
                return null;
            }
            thread.Join();
            var vm = Made;
            vm?.TakeOverFrom(thread);
            return vm;
        }

        private void Make()
        {
            try
            {
                Volatile.Write(ref made, new LuaVm());
            }
            catch (Exception)
            {
                // Nothing is made: the first ask makes the VM itself and reports what it meets there.
            }
        }
    }
}
