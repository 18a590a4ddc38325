/*
 * Gives fields and properties one form for scripts to read and write. GetterFor builds the getter
 * on the first read and returns the kept one afterwards; it counts its calls until Install puts
 * the compiled getter in its place. Subclasses supply the access expression, the setter and the
 * read and write rights.
 */
using System.Reflection;

namespace CatDefence.Scripting;

/// <summary>A field or property: read through its getter code (interpreted, then compiled), written by reflection.</summary>
internal abstract class ValueMember(string name, int id, Type valueType, Type declaringType) : MemberBinding(name)
{
    private Getter? getter;

    /// <summary>
    /// TypeBinding passes Members.Count just before adding the member, so the id is its index in
    /// that list.
    /// </summary>
    public int Id { get; } = id;
    public Type ValueType { get; } = valueType;
    public Type DeclaringType { get; } = declaringType;
    public abstract bool IsStatic { get; }
    public abstract bool CanRead { get; }
    public abstract bool CanWrite { get; }

    public Getter GetterFor(LuaVm vm) => getter ?? StartGetter(vm.Tiers);

    public bool IsCompiled { get; private set; }

    /// <summary>Whether a script has reached the member yet.</summary>
    public bool IsStarted => getter != null;

    private Getter StartGetter(MemberTiers tiers)
    {
        var code = new MemberCode<Getter>(InvokerCompiler.BuildGetter(this), tiers, Install);
        if (tiers.CompileAfterCalls <= 0) return code.CompileNow();
        Getter interpreted = code.Interpret();
        // The wrapper counts a read, then runs the interpreted getter; a caller that holds on to
        // it keeps the interpreted path after Install.
        getter = (vm, l, self) =>
        {
            code.Called();
            interpreted(vm, l, self);
        };
        return getter;
    }

    private void Install(Getter compiled)
    {
        Volatile.Write(ref getter, compiled);
        IsCompiled = true;
    }

    public abstract System.Linq.Expressions.Expression Access(System.Linq.Expressions.Expression? instance);

    public abstract void Set(object? self, object? value);
}
