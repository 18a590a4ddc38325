/*
 * Turns reflected methods, constructors, fields and properties into lambda expressions that work
 * directly on a Lua stack. Build lays out a call in order: arguments go into typed locals, the
 * member is called on them, then its result and by-ref locals are pushed and their count is
 * returned. BuildGetter does the pushing half for a single value. Both pick readers and pushers
 * from static types while building, so the lambda itself decides only what varies by call, such as
 * omitted optional arguments. The caller chooses whether to compile or interpret the expression.
 */
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using CatDefence.Scripting.Native;

namespace CatDefence.Scripting;

/// <summary>
/// Makes a single push, so unlike Invoker it returns no count; a static member leaves self unread.
/// </summary>
internal delegate void Getter(LuaVm vm, IntPtr l, object? self);

/// <summary>
/// Builds each bound member into an expression that reads its arguments straight from the Lua stack
/// and pushes its results, so that a call boxes nothing for numbers, booleans and strings once the
/// expression is compiled (see <see cref="MemberCode{T}"/> for when it is).
/// </summary>
internal static class InvokerCompiler
{
    /// <summary>
    /// GetMethod without flags finds only public methods and throws when the name has several
    /// overloads, so overloading or hiding one of these readers breaks binding at run time although
    /// the project still builds.
    /// </summary>
    private static readonly MethodInfo ReadInt32 = typeof(ArgReader).GetMethod(nameof(ArgReader.ReadInt32))!;
    private static readonly MethodInfo ReadInt64 = typeof(ArgReader).GetMethod(nameof(ArgReader.ReadInt64))!;
    private static readonly MethodInfo ReadIntegral = typeof(ArgReader).GetMethod(nameof(ArgReader.ReadIntegral))!;
    private static readonly MethodInfo ReadSingle = typeof(ArgReader).GetMethod(nameof(ArgReader.ReadSingle))!;
    private static readonly MethodInfo ReadDouble = typeof(ArgReader).GetMethod(nameof(ArgReader.ReadDouble))!;
    private static readonly MethodInfo ReadBoolean = typeof(ArgReader).GetMethod(nameof(ArgReader.ReadBoolean))!;
    private static readonly MethodInfo ReadString = typeof(ArgReader).GetMethod(nameof(ArgReader.ReadString))!;
    /// <summary>
    /// An open generic method: Read closes it over the parameter's type before calling it.
    /// </summary>
    private static readonly MethodInfo ReadAs = typeof(ArgReader).GetMethod(nameof(ArgReader.ReadAs))!;
    private static readonly MethodInfo ReadSelf = typeof(ArgReader).GetMethod(nameof(ArgReader.ReadSelf))!;
    private static readonly MethodInfo ReadParams = typeof(ArgReader).GetMethod(nameof(ArgReader.ReadParams))!;
    private static readonly MethodInfo PushInteger = typeof(LuaNative).GetMethod(nameof(LuaNative.lua_pushinteger))!;
    private static readonly MethodInfo PushNumber = typeof(LuaNative).GetMethod(nameof(LuaNative.lua_pushnumber))!;
    /// <summary>
    /// Non-public targets need explicit flags. If the method's visibility changed, the lookup would
    /// give null, which surfaces only once an expression is built with it.
    /// </summary>
    private static readonly MethodInfo PushBool = typeof(InvokerCompiler).GetMethod(nameof(PushBoolean), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo PushString = typeof(LuaVm).GetMethod(nameof(LuaVm.PushNullableString), BindingFlags.NonPublic | BindingFlags.Instance)!;
    private static readonly MethodInfo PushObject = typeof(LuaVm).GetMethod(nameof(LuaVm.PushObject), BindingFlags.NonPublic | BindingFlags.Instance)!;

    /// <summary>
    /// In the lambda, argBase is the stack index of the first argument and argc the number
    /// supplied. For Add(int a, int b) with argBase 1 and argc 2, slots 1 and 2 are read, one
    /// integer is pushed and 1 is returned.
    /// </summary>
    public static Expression<Invoker> Build(Overload o)
    {
        var vm = Expression.Parameter(typeof(LuaVm), "vm");
        var l = Expression.Parameter(typeof(IntPtr), "l");
        var argBase = Expression.Parameter(typeof(int), "argBase");
        var argc = Expression.Parameter(typeof(int), "argc");
        var locals = new List<ParameterExpression>();
        var body = new List<Expression>();

        Expression? instance = null;
        MethodBase m = o.Method;
        // Constructors also report IsStatic as false, but they have no receiver to read.
        if (!m.IsStatic && m is MethodInfo)
        {
            Type declaring = m.DeclaringType!;
            // The receiver comes from slot 1 whatever argBase is. This expression sits inside the
            // call, so it runs after the arguments have been read into their locals.
            Expression self = Expression.Call(ReadSelf, vm, l, Expression.Constant(1), Expression.Constant(declaring, typeof(Type)));
            // Unbox refers to the value inside the box, so a struct method that changes its fields
            // changes the object held; Convert would work on a copy.
            instance = declaring.IsValueType ? Expression.Unbox(self, declaring) : Expression.Convert(self, declaring);
        }

        var args = new ParameterExpression[o.Params.Length];
        for (int i = 0; i < o.Params.Length; i++)
        {
            ParameterInfo p = o.Params[i];
            Type type = p.ParameterType.IsByRef ? p.ParameterType.GetElementType()! : p.ParameterType;
            // A by-ref parameter is passed this local itself, so what the member writes there can
            // be pushed after the call.
            var v = Expression.Variable(type, p.Name ?? "p" + i);
            args[i] = v;
            locals.Add(v);
            int pos = o.LuaPositions[i];
            if (o.Extension && i == 0)
            {
                Expression self = Expression.Call(ReadSelf, vm, l, Expression.Constant(1), Expression.Constant(type, typeof(Type)));
                body.Add(Expression.Assign(v, Expression.Convert(self, type)));
                continue;
            }
            // A negative position means the parameter takes no Lua argument; its local just starts
            // at the type's default.
            if (pos < 0)
            {
                body.Add(Expression.Assign(v, Expression.Default(type)));
                continue;
            }
            Expression index = Expression.Add(argBase, Expression.Constant(pos));
            if (o.HasParamArray && i == o.Params.Length - 1)
            {
                Type element = type.GetElementType()!;
                // Everything from pos onwards belongs to the list: with pos 1 and argc 4, three
                // items are read.
                Expression items = Expression.Call(ReadParams.MakeGenericMethod(element), vm, l, index, Expression.Subtract(argc, Expression.Constant(pos)));
                // A single table (or array) argument in the params place is the array itself.
                Expression whole = Read(type, vm, l, index);
                // Tested on each call, because the same overload may get a lone array or loose
                // items. With pos 1, only argc 2 can mean a whole array.
                Expression isWhole = Expression.AndAlso(
                    Expression.Equal(argc, Expression.Constant(pos + 1)),
                    Expression.Call(typeof(InvokerCompiler).GetMethod(nameof(IsArrayLike), BindingFlags.NonPublic | BindingFlags.Static)!, vm, l, index, Expression.Constant(type, typeof(Type))));
                body.Add(Expression.Assign(v, Expression.Condition(isWhole, whole, items)));
                continue;
            }
            Expression read = Read(type, vm, l, index);
            // The choice rests on argc alone, not on what the slot holds. At position 1 with argc
            // 1, 1 < 1 is false and the default is used.
            if (pos >= o.Required)
                read = Expression.Condition(Expression.LessThan(Expression.Constant(pos), argc), read, DefaultOf(p, type));
            body.Add(Expression.Assign(v, read));
        }

        Expression call = m switch
        {
            ConstructorInfo c => Expression.New(c, args),
            MethodInfo mi => Expression.Call(instance, mi, args),
            _ => throw new NotSupportedException(),
        };
        Type result = m is MethodInfo info ? info.ReturnType : m.DeclaringType!;
        int count = 0;
        if (result == typeof(void)) body.Add(call);
        else
        {
            // The call is nested in the push, so by the time the by-ref locals are pushed below it
            // has already filled them.
            body.Add(Push(result, call, vm, l));
            count++;
        }
        for (int i = 0; i < o.Params.Length; i++)
        {
            if (!o.Params[i].ParameterType.IsByRef) continue;
            body.Add(Push(args[i].Type, args[i], vm, l));
            count++;
        }
        // The count is known while building, so the request for stack room is put first, ahead of
        // all reads and pushes.
        if (count > 10) body.Insert(0, Expression.Call(typeof(LuaNative).GetMethod(nameof(LuaNative.lua_checkstack))!, l, Expression.Constant(count)));
        // The block's value: a bool method with one out parameter returns 2, a void method without
        // by-ref parameters 0.
        body.Add(Expression.Constant(count));
        return Expression.Lambda<Invoker>(Expression.Block(typeof(int), locals, body), vm, l, argBase, argc);
    }

    public static Expression<Getter> BuildGetter(ValueMember member)
    {
        var vm = Expression.Parameter(typeof(LuaVm), "vm");
        var l = Expression.Parameter(typeof(IntPtr), "l");
        var self = Expression.Parameter(typeof(object), "self");
        Expression? instance = member.IsStatic ? null
            : member.DeclaringType.IsValueType ? Expression.Unbox(self, member.DeclaringType)
            : Expression.Convert(self, member.DeclaringType);
        Expression body = Push(member.ValueType, member.Access(instance), vm, l);
        return Expression.Lambda<Getter>(body, vm, l, self);
    }

    /// <summary>
    /// Enums are tested first because GetTypeCode reports their underlying integer type. Nullable
    /// types report Object and so go to ReadAs. UInt64 cannot use Integral, whose limits are longs;
    /// its unchecked cast turns -1 into 18446744073709551615.
    /// </summary>
    private static Expression Read(Type type, Expression vm, Expression l, Expression index)
    {
        if (type.IsEnum) return Expression.Call(ReadAs.MakeGenericMethod(type), vm, l, index);
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => Expression.Call(ReadInt32, l, index),
            TypeCode.Int64 => Expression.Call(ReadInt64, l, index),
            TypeCode.Single => Expression.Call(ReadSingle, l, index),
            TypeCode.Double => Expression.Call(ReadDouble, l, index),
            TypeCode.Boolean => Expression.Call(ReadBoolean, l, index),
            TypeCode.String => Expression.Call(ReadString, l, index),
            TypeCode.SByte => Integral(type, sbyte.MinValue, sbyte.MaxValue, l, index),
            TypeCode.Byte => Integral(type, byte.MinValue, byte.MaxValue, l, index),
            TypeCode.Int16 => Integral(type, short.MinValue, short.MaxValue, l, index),
            TypeCode.UInt16 => Integral(type, ushort.MinValue, ushort.MaxValue, l, index),
            TypeCode.Char => Integral(type, char.MinValue, char.MaxValue, l, index),
            TypeCode.UInt32 => Integral(type, uint.MinValue, uint.MaxValue, l, index),
            TypeCode.UInt64 => Expression.Convert(Expression.Call(ReadInt64, l, index), type),
            _ => Expression.Call(ReadAs.MakeGenericMethod(type), vm, l, index),
        };
    }

    /// <summary>
    /// The cast to the narrow type is unchecked (256 would become 0 as a byte), so the limits
    /// passed to ReadIntegral must match the type exactly.
    /// </summary>
    private static Expression Integral(Type type, long min, long max, Expression l, Expression index) =>
        Expression.Convert(Expression.Call(ReadIntegral, l, index, Expression.Constant(min), Expression.Constant(max), Expression.Constant(type, typeof(Type))), type);

    /// <summary>
    /// The type code picks the push: integers widen to long, with UInt64 values above long.MaxValue
    /// turning negative, and float widens to double, so 0.1f arrives as about 0.100000001. Enums
    /// are kept out of the integer case and pushed as objects, which preserves their type.
    /// </summary>
    private static Expression Push(Type type, Expression value, Expression vm, Expression l)
    {
        if (type.IsEnum || type.IsByRef) return Expression.Call(vm, PushObject, l, Expression.Convert(value, typeof(object)));
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 or TypeCode.Int64 or TypeCode.Int16 or TypeCode.SByte or TypeCode.Byte or TypeCode.UInt16
                or TypeCode.UInt32 or TypeCode.UInt64 or TypeCode.Char
                => Expression.Call(PushInteger, l, Expression.Convert(value, typeof(long))),
            TypeCode.Single or TypeCode.Double => Expression.Call(PushNumber, l, Expression.Convert(value, typeof(double))),
            TypeCode.Boolean => Expression.Call(PushBool, l, value),
            TypeCode.String => Expression.Call(vm, PushString, l, value),
            _ => Expression.Call(vm, PushObject, l, Expression.Convert(value, typeof(object))),
        };
    }

    private static Expression DefaultOf(ParameterInfo p, Type type)
    {
        // Reflection also gives null as the default of a struct parameter declared with "=
        // default", so null has to mean the type's default value here.
        if (!p.HasDefaultValue || p.DefaultValue is null or DBNull or Missing) return Expression.Default(type);
        // The constant is made in the underlying type and lifted at the end: for int? x = 5, an
        // int 5 is converted to int?.
        Type target = Nullable.GetUnderlyingType(type) ?? type;
        object value = target.IsEnum ? Enum.ToObject(target, p.DefaultValue)
            : target.IsInstanceOfType(p.DefaultValue) ? p.DefaultValue
            : Convert.ChangeType(p.DefaultValue, target, CultureInfo.InvariantCulture);
        return Expression.Convert(Expression.Constant(value, target), type);
    }

    /// <summary>
    /// Found by name through reflection with private static flags, so its name, visibility and
    /// signature are tied to the PushBool field and to Push.
    /// </summary>
    private static void PushBoolean(IntPtr l, bool b) => LuaNative.lua_pushboolean(l, b ? 1 : 0);

    /// <summary>
    /// Array covariance counts: a held string[] passes as the whole list for params object[]. A
    /// lone table is likewise taken as the list, never as its first item.
    /// </summary>
    private static bool IsArrayLike(LuaVm vm, IntPtr l, int idx, Type arrayType) =>
        LuaNative.lua_type(l, idx) == LuaNative.TTable || arrayType.IsInstanceOfType(vm.ObjectAt(l, idx));
}
