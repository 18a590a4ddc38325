using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace CatDefence.Engine;

/// <summary>Thrown when a destroyed engine object is used.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException(string typeName, string name)
        : base("The " + typeName + " '" + name + "' has been destroyed but is still being used.")
    {
    }
}

/// <summary>
/// Base of every engine object. A destroyed object compares equal to null through the operators
/// below; a plain reference test (<c>is null</c>, <c>?.</c>, <c>??</c>) still sees the object.
/// </summary>
public abstract partial class EngineObject
{
    private static int _nextInstanceId;

    private string _name = string.Empty;
    private bool _destroyed;

    /// <summary>
    /// Which of the kinds a screen's walk of its graphics looks for this is, set by their constructors;
    /// the walk reads it for every component of every node in place of three type tests. It is kept
    /// here, beside the destroyed flag, in room the object has anyway.
    /// </summary>
    internal ScreenPart ScreenPartKind;

    protected EngineObject()
    {
        InstanceId = NewId(this);
    }

    /// <summary>
    /// Unique for the life of the process; never reused. A clone made ahead into a reserve holds a
    /// stand-in below nought until it is handed out, and then takes its ids as a clone made at that moment would.
    /// </summary>
    public int InstanceId { get; private set; }

    private static int NewId(EngineObject made) =>
        CloneReserve.Making is { } dormant ? dormant.Note(made) : Interlocked.Increment(ref _nextInstanceId);

    /// <summary>Gives an object made ahead the next id of the counter.</summary>
    internal void TakeNextId() => InstanceId = Interlocked.Increment(ref _nextInstanceId);

    /// <summary>False once destroyed.</summary>
    public bool IsAlive => !_destroyed;

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Throws <see cref="ObjectDestroyedException"/> when this object has been destroyed.</summary>
    /// <remarks>
    /// The transforms' reads, the walks of children and the component look-ups ask this on every call,
    /// so the check is inlined into them and the throw, which is rare, is a call of its own.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected void ThrowIfDestroyed()
    {
        if (_destroyed)
        {
            ThrowDestroyed();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ThrowDestroyed() => throw new ObjectDestroyedException(GetType().Name, Name);

    internal void MarkDestroyed() => _destroyed = true;

    /// <summary>Called once when the object is destroyed; assets release what they hold here.</summary>
    protected internal virtual void OnObjectDestroyed()
    {
    }

    /// <summary>Destroys this object now. Scene objects and components override it.</summary>
    internal virtual void DestroyNow()
    {
        if (_destroyed)
        {
            return;
        }

        try
        {
            OnObjectDestroyed();
        }
        catch (Exception e)
        {
            Log.Exception(e, GetType().Name + ".OnObjectDestroyed");
        }

        MarkDestroyed();
    }

    /// <summary>Makes a copy of a non-scene object (an asset). Scene objects are cloned by <see cref="Instantiate{T}(T)"/>.</summary>
    protected internal virtual EngineObject CloneObject()
    {
        var copy = (EngineObject)MemberwiseClone();
        copy.InstanceId = NewId(copy);
        copy._name = _name + CloneSuffix;
        return copy;
    }

    /// <summary>Appended to the name of every clone's root.</summary>
    public const string CloneSuffix = "(Clone)";

    // Inlined, so that the test against null that most callers make is one load of the flag: the
    // runtime left these as calls in the battle's hottest reads (an entity's transform and position).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a._destroyed;
        bool bNull = b is null || b._destroyed;
        if (aNull || bNull)
        {
            return aNull && bNull;
        }

        return ReferenceEquals(a, b);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True for a live object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static implicit operator bool(EngineObject? o) => o is not null && !o._destroyed;

    /// <summary>
    /// True for a live object, as the conversion to bool; unlike the conversion, it tells the compiler
    /// that <paramref name="o"/> is not null when it returns true.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsLive([NotNullWhen(true)] EngineObject? o) => o is not null && !o._destroyed;

    /// <summary>True when <paramref name="o"/> is null or destroyed.</summary>
    public static bool IsNullOrDestroyed([NotNullWhen(false)] EngineObject? o) => o is null || o._destroyed;

    /// <summary>Reference identity, so that a destroyed key can still be found and removed from a map.</summary>
    public sealed override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => _name + " (" + GetType().Name + ")";
}
