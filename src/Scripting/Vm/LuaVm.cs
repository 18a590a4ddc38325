using System.Collections.Concurrent;
using CatDefence.Scripting.Native;
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>
/// One Lua 5.4 state with the bridge to C#. The VM belongs to the thread that created it: every
/// call from another thread is refused. <see cref="Main"/> is the process-wide VM that the game's
/// script host and the launcher share.
/// </summary>
public sealed partial class LuaVm : IDisposable
{
    /// <summary>The VM whose Lua code is running on this thread; callbacks from Lua find their VM here.</summary>
    [ThreadStatic] private static LuaVm? t_active;

    private readonly KeraLua.Lua lua;
    private int ownerThread;
    private readonly ConcurrentQueue<int> releasedRefs = new();
    private bool disposed;

    internal readonly ObjectTable Objects = new();

    /// <summary>When the code of the C# members the scripts reach is compiled.</summary>
    internal readonly MemberTiers Tiers = new();
    internal readonly Binder Binder;

    /// <summary>The main state, or the coroutine whose callback into C# is running.</summary>
    internal IntPtr CurrentL;

    internal readonly IntPtr MainState;

    /// <summary>The last C# exception turned into a Lua error, kept so that it can become the inner exception.</summary>
    internal Exception? LastManagedException;

    public LuaVm()
    {
        ownerThread = Environment.CurrentManagedThreadId;
        BridgeWarmup.Begin();
        lua = new KeraLua.Lua(openLibs: true);
        MainState = lua.Handle;
        TuneCollector();
        CurrentL = MainState;
        Binder = new Binder(this);
        var prev = t_active;
        t_active = this;
        try
        {
            Bootstrap();
            Sandbox();
        }
        finally
        {
            t_active = prev;
        }
    }

    /// <summary>
    /// The game's scripts make most of their garbage in short-lived tables and strings every frame: the
    /// collector works in generations, so that a young value is collected within a few frames' worth of
    /// allocation however many frames a second run, and the host never needs to ask for a collection.
    /// </summary>
    private void TuneCollector() => lua.GarbageCollector(KeraLua.LuaGC.Generational, 0, 0);

    /// <summary>
    /// Starts reading the public types of an assembly that a VM will register on a pool thread, so
    /// that the registration finds them read.
    /// </summary>
    public static void PrepareAssembly(System.Reflection.Assembly assembly) => TypeRegistry.Prepare(assembly);

    /// <summary>Assemblies whose public types scripts reach by name (the engine's and this one to begin with).</summary>
    public void RegisterAssembly(System.Reflection.Assembly assembly) => Binder.Types.Register(assembly);

    /// <summary>Keeps a type of a registered assembly out of the scripts' reach (see <see cref="TypeRegistry.Hide"/>).</summary>
    public void HideType(Type type) => Binder.Types.Hide(type);

    /// <summary>Lets scripts read a settable member of a type but not set it (see <see cref="TypeRegistry.MakeReadOnly"/>).</summary>
    public void MakeReadOnly(Type type, string member) => Binder.Types.MakeReadOnly(type, member);

    /// <summary>Keeps one member of a type out of the scripts' reach (see <see cref="TypeRegistry.HideMember"/>).</summary>
    public void HideMember(Type type, string member) => Binder.Types.HideMember(type, member);

    public void Dispose()
    {
        if (disposed) return;
        CheckThread();
        PatchTable.RemoveAll(this);
        disposed = true;
        var prev = t_active;
        t_active = this;
        try
        {
            lua.Dispose();
        }
        finally
        {
            t_active = prev;
        }
        Objects.Clear();
    }

    /// <summary>Whether the VM belongs to <paramref name="thread"/>, which alone may call it.</summary>
    public bool BelongsTo(Thread thread) => thread.ManagedThreadId == ownerThread;

    /// <summary>
    /// Makes the calling thread the VM's own, taken over from <paramref name="owner"/>, the thread
    /// that owned it, which must have ended: a thread that has ended is inside no call of the VM and
    /// can make none, and its join is what lets the calling thread see all it did to the VM. For a
    /// game started on a thread of its own while the window opens, handed to the main thread then.
    /// </summary>
    public void TakeOverFrom(Thread owner)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!BelongsTo(owner))
            throw new InvalidOperationException($"The Lua VM belongs to thread {ownerThread}, not to thread {owner.ManagedThreadId}.");
        if (owner.IsAlive)
            throw new InvalidOperationException($"The Lua VM's thread {ownerThread} still runs: it is taken over only once that thread has ended.");
        ownerThread = Environment.CurrentManagedThreadId;
    }

    internal void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != ownerThread)
            throw new InvalidOperationException(
                $"The Lua VM belongs to thread {ownerThread}; a call from thread {Environment.CurrentManagedThreadId} is refused.");
        ObjectDisposedException.ThrowIf(disposed, this);
    }

    /// <summary>Marks the start of C# code running Lua; pair with <see cref="Leave"/>.</summary>
    internal IntPtr Enter(out LuaVm? previous)
    {
        CheckThread();
        previous = t_active;
        t_active = this;
        if (!releasedRefs.IsEmpty) DrainReleasedRefs();
        return CurrentL;
    }

    internal static void Leave(LuaVm? previous) => t_active = previous;

    internal static LuaVm? Active => t_active;

    /// <summary>Called from any thread (finalizers): the reference is dropped on the VM's own thread later.</summary>
    internal void ReleaseLater(int reference)
    {
        if (!disposed) releasedRefs.Enqueue(reference);
    }

    internal void ReleaseNow(int reference)
    {
        if (disposed) return;
        if (Environment.CurrentManagedThreadId != ownerThread)
        {
            releasedRefs.Enqueue(reference);
            return;
        }
        luaL_unref(CurrentL, RegistryIndex, reference);
    }

    private void DrainReleasedRefs()
    {
        while (releasedRefs.TryDequeue(out int r)) luaL_unref(CurrentL, RegistryIndex, r);
    }

    /// <summary>
    /// The per-frame housekeeping: drops the Lua values that C# let go of since the last tick.
    /// No garbage collection is requested here.
    /// </summary>
    public void Tick()
    {
        Enter(out var prev);
        Leave(prev);
    }

    /// <summary>Number of C# objects that Lua currently holds.</summary>
    public int HeldObjectCount => Objects.Count;

    /// <summary>
    /// Registry entries made for the C# types and methods that scripts have used, kept for the VM's
    /// life; every other entry is a value that C# holds.
    /// </summary>
    public int BindingRefCount => Binder.RegistryRefCount;
}
