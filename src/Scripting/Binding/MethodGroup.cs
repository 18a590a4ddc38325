/*
 * Calls the C# methods that share one name from Lua. Invoke counts the arguments on the stack,
 * takes a lone overload directly when the count fits and otherwise has Choose score them, then
 * runs the code that the overload supplies. Mismatches thrown by that code are rethrown as a
 * LuaBindingException that names the member.
 */
using System.Reflection;
using System.Text;
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>
/// argBase is the stack index of the first argument after any self, and argc counts the arguments
/// from there.
/// </summary>
internal delegate int Invoker(LuaVm vm, IntPtr l, int argBase, int argc);

/// <summary>The overloads of one name; the call picks one by argument count and the kinds of the arguments.</summary>
internal sealed class MethodGroup : MemberBinding
{
    public MethodGroup(string name, string displayName, Overload[] overloads, bool isInstance, int id) : base(name)
    {
        DisplayName = displayName;
        Overloads = overloads;
        IsInstance = isInstance;
        Id = id;
        MultiResult = overloads.Any(o => o.OutCount > 0);
    }

    public string DisplayName { get; }
    public Overload[] Overloads { get; }

    /// <summary>Instance and extension calls carry self as the first Lua argument.</summary>
    public bool IsInstance { get; }

    public int Id { get; }
    public bool MultiResult { get; }
    public int FunctionRef = LuaRef.NoRef;

    public int Invoke(LuaVm vm, IntPtr l) => Invoke(vm, l, IsInstance ? 2 : 1);

    public int Invoke(LuaVm vm, IntPtr l, int argBase)
    {
        // An instance call has self at index 1, so a top of 3 with argBase 2 gives 2 arguments; an
        // empty stack gives -1, raised to 0 below.
        int argc = lua_gettop(l) - argBase + 1;
        if (argc < 0) argc = 0;
        // A lone overload skips scoring, so a value of the wrong kind is reported by its position
        // instead of as a missing overload.
        Overload o = Overloads.Length == 1 && Overloads[0].Accepts(argc) ? Overloads[0] : Choose(vm, l, argBase, argc);
        try
        {
            return o.CodeFor(vm)(vm, l, argBase, argc);
        }
        catch (LuaArgumentMismatchException m)
        {
            // Stack index 3 with argBase 2 is argument #2; an index below argBase gets no number.
            string which = m.StackIndex >= argBase ? "#" + (m.StackIndex - argBase + 1) + " " : "";
            throw new LuaBindingException($"bad argument {which}to '{DisplayName}' ({m.Message}); it takes {Signatures()}");
        }
        catch (LuaSelfMismatchException s)
        {
            throw new LuaBindingException($"'{DisplayName}' {s.Message}");
        }
    }

    private Overload Choose(LuaVm vm, IntPtr l, int argBase, int argc)
    {
        Overload? best = null;
        int bestScore = 0;
        foreach (Overload o in Overloads)
        {
            if (!o.Accepts(argc)) continue;
            int s = o.Score(vm, l, argBase, argc);
            // Only a higher score replaces the best, so the earlier overload wins a tie.
            if (s > bestScore)
            {
                best = o;
                bestScore = s;
            }
        }
        if (best != null) return best;
        var got = new StringBuilder();
        for (int i = 0; i < argc; i++)
        {
            if (i > 0) got.Append(", ");
            got.Append(TypeName(lua_type(l, argBase + i)));
        }
        throw new LuaBindingException($"no overload of '{DisplayName}' takes ({got}); it takes {Signatures()}");
    }

    public string Signatures() => string.Join(" or ", Overloads.Select(o => TypeNames.Signature(o.Method)));
}
