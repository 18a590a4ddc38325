/*
 * Builds the type and signature text of binding errors; Signature writes a method's parameter list
 * and uses Short for each type, which calls itself for element, nullable and generic argument
 * types.
 */
using System.Text;

namespace CatDefence.Scripting;

/// <summary>Readable type and signature names for error messages.</summary>
internal static class TypeNames
{
    public static string Short(Type t)
    {
        if (t.IsByRef) return Short(t.GetElementType()!) + "&";
        if (t.IsArray) return Short(t.GetElementType()!) + "[]";
        Type? under = Nullable.GetUnderlyingType(t);
        // Tested before the generic case, so int? reads Int32? and not Nullable<Int32>.
        if (under != null) return Short(under) + "?";
        if (!t.IsGenericType) return t.Name;
        string name = t.Name;
        // Dictionary`2 is cut at the tick and becomes Dictionary<String,Int32>; a type nested in a
        // generic one can be generic without a tick.
        int tick = name.IndexOf('`', StringComparison.Ordinal);
        if (tick >= 0) name = name[..tick];
        return name + "<" + string.Join(",", t.GetGenericArguments().Select(Short)) + ">";
    }

    public static string Signature(System.Reflection.MethodBase m)
    {
        var sb = new StringBuilder();
        // A constructor's own name is .ctor, so its type's name is shown.
        sb.Append(m.IsConstructor ? m.DeclaringType!.Name : m.Name).Append('(');
        var ps = m.GetParameters();
        for (int i = 0; i < ps.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            // An out parameter is by reference too, so it must be tested before ref.
            if (ps[i].IsOut) sb.Append("out ");
            else if (ps[i].ParameterType.IsByRef) sb.Append("ref ");
            sb.Append(Short(ps[i].ParameterType.IsByRef ? ps[i].ParameterType.GetElementType()! : ps[i].ParameterType));
            sb.Append(' ').Append(ps[i].Name);
            if (ps[i].IsOptional) sb.Append(" = ...");
        }
        return sb.Append(')').ToString();
    }
}
