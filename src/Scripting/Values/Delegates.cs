using System.Linq.Expressions;
using System.Reflection;

namespace CatDefence.Scripting;

/// <summary>
/// Lua functions as C# delegates. Each VM keeps the delegate it made for a function and delegate
/// type while the delegate lives, so converting the same function again gives an equal delegate
/// and a listener added with it can be removed with it.
/// </summary>
internal static class Delegates
{
    public static Delegate For(LuaFunction fn, Type delegateType, bool owned)
    {
        LuaVm vm = fn.Vm;
        var key = (fn.Pointer(), delegateType);
        if (vm.DelegateCache.TryGetValue(key, out var weak) && weak.TryGetTarget(out Delegate? cached))
        {
            if (owned) fn.Dispose();
            return cached;
        }
        vm.PruneDelegateCache();
        LuaFunction held = owned ? fn : fn.Copy();
        Delegate d = Create(new LuaDelegateTarget(held), delegateType);
        vm.DelegateCache[key] = new WeakReference<Delegate>(d);
        return d;
    }

    private static Delegate Create(LuaDelegateTarget target, Type delegateType)
    {
        MethodInfo invoke = delegateType.GetMethod("Invoke")
            ?? throw new LuaBindingException($"{delegateType.Name} is not a delegate type");
        ParameterInfo[] ps = invoke.GetParameters();
        Type ret = invoke.ReturnType;
        bool simple = ps.Length <= 4 && !ret.IsByRef && ps.All(p => !p.ParameterType.IsByRef);
        if (simple)
        {
            var types = ps.Select(p => p.ParameterType).ToList();
            string name;
            if (ret == typeof(void)) name = "Action" + ps.Length;
            else
            {
                name = "Func" + ps.Length;
                types.Add(ret);
            }
            MethodInfo m = typeof(LuaDelegateTarget).GetMethod(name)!;
            if (types.Count > 0) m = m.MakeGenericMethod(types.ToArray());
            return Delegate.CreateDelegate(delegateType, target, m);
        }
        // Longer or by-reference signatures go through an object array.
        var parameters = ps.Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        Expression args = Expression.NewArrayInit(typeof(object),
            parameters.Select(p => Expression.Convert(p.Type.IsByRef ? Expression.Convert(p, p.Type.GetElementType()!) : p, typeof(object))));
        Type plain = ret.IsByRef ? ret.GetElementType()! : ret;
        Expression call = Expression.Call(Expression.Constant(target), typeof(LuaDelegateTarget).GetMethod(nameof(LuaDelegateTarget.Dynamic))!,
            args, Expression.Constant(plain, typeof(Type)));
        Expression body = plain == typeof(void) ? call : Expression.Convert(call, plain);
        return Expression.Lambda(delegateType, body, parameters).Compile();
    }
}
