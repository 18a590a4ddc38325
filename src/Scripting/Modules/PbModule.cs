/*
 * Converts between Lua tables and Protobuf messages by walking the messages' descriptors. The
 * entry points look up the type name in argument 1 through ProtoRegistry, so a schema must be
 * registered before scripts use it. For encoding, Fill visits the schema's fields, SetField
 * handles maps, lists and single values, and Scalar converts one value, calling Fill again for a
 * nested message. For decoding, PushMessage and PushScalar recurse in the same way and build the
 * table on the Lua stack.
 */
using System.Collections;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>
/// The built-in "pb" module: <c>pb.encode(type, table)</c> gives the message bytes,
/// <c>pb.decode(type, bytes)</c> a table keyed by the schema's field names, and
/// <c>pb.enum(type, nameOrNumber)</c> converts between an enum value's name and number.
/// Scalars decode to their values, defaults included; unset message fields decode to nil.
/// </summary>
internal static class PbModule
{
    /// <summary>
    /// The deepest level Fill accepts, with the outermost table at 0. A message type that nests
    /// itself, given a table that contains itself, ends in an error here and not in a stack
    /// overflow.
    /// </summary>
    private const int MaxDepth = 100;

    // Stack: type name, table. Result: bytes.
    public static int Encode(LuaVm vm, IntPtr l)
    {
        MessageDescriptor d = Descriptor(l, 1, "pb.encode");
        if (lua_type(l, 2) != TTable) throw new LuaBindingException("pb.encode expects a table, got " + TypeName(lua_type(l, 2)));
        IMessage msg = Fill(vm, l, 2, d, 0);
        PushBytes(l, msg.ToByteArray());
        return 1;
    }

    // Stack: type name, bytes. Result: table.
    public static int Decode(LuaVm vm, IntPtr l)
    {
        MessageDescriptor d = Descriptor(l, 1, "pb.decode");
        if (lua_type(l, 2) != TString) throw new LuaBindingException("pb.decode expects bytes (a string), got " + TypeName(lua_type(l, 2)));
        IMessage msg;
        try
        {
            // Takes the string's bytes without text decoding, which would damage binary data.
            msg = d.Parser.ParseFrom(ToBytesRaw(l, 2));
        }
        catch (InvalidProtocolBufferException ex)
        {
            throw new LuaBindingException($"pb.decode: {d.FullName}: {ex.Message}");
        }
        PushMessage(vm, l, msg);
        return 1;
    }

    // Stack: enum type name, name or number. Result: number or name (nil when unknown).
    public static int Enum(LuaVm _, IntPtr l)
    {
        string name = lua_type(l, 1) == TString ? ToStringRaw(l, 1) : "";
        EnumDescriptor e = ProtoRegistry.FindEnum(name)
            ?? throw new LuaBindingException($"pb.enum: unknown enum type '{name}'");
        // The type of argument 2 picks the direction. The test is on the Lua type, so the string
        // "3" is looked up as a name and not as the number 3.
        if (lua_type(l, 2) == TString)
        {
            EnumValueDescriptor? v = e.FindValueByName(ToStringRaw(l, 2));
            if (v == null) lua_pushnil(l);
            else lua_pushinteger(l, v.Number);
        }
        else
        {
            EnumValueDescriptor? v = e.FindValueByNumber(ArgReader.ReadInt32(l, 2));
            if (v == null) lua_pushnil(l);
            else PushString(l, v.Name);
        }
        return 1;
    }

    private static MessageDescriptor Descriptor(IntPtr l, int idx, string op)
    {
        string name = lua_type(l, idx) == TString ? ToStringRaw(l, idx) : "";
        MessageDescriptor d = ProtoRegistry.FindMessage(name)
            ?? throw new LuaBindingException($"{op}: unknown message type '{name}'");
        // Fill and Decode both create messages through the parser, so a descriptor without one is
        // refused before any work.
        if (d.Parser == null) throw new LuaBindingException($"{op}: '{name}' has no generated class");
        return d;
    }

    private static IMessage Fill(LuaVm vm, IntPtr l, int idx, MessageDescriptor d, int depth)
    {
        if (depth > MaxDepth) throw new LuaBindingException($"pb.encode: {d.FullName} nests too deep");
        idx = lua_absindex(l, idx);
        lua_checkstack(l, 6);
        // Parsing zero bytes creates an empty message without needing its C# class here.
        IMessage msg = d.Parser.ParseFrom(ByteString.Empty);
        // The schema drives the loop, not the table: a key that matches no field is passed over
        // without an error.
        foreach (FieldDescriptor f in d.Fields.InFieldNumberOrder())
        {
            PushString(l, f.Name);
            // Replaces the pushed name with the table's value, without running __index. A nil
            // leaves the field unset.
            if (lua_rawget(l, idx) == TNil)
            {
                Pop(l, 1);
                continue;
            }
            try
            {
                SetField(vm, l, msg, f, depth);
            }
            catch (LuaArgumentMismatchException m)
            {
                // Adds the field and message names to a conversion error; the Fill closest to the
                // bad value catches it first.
                throw new LuaBindingException($"pb.encode: field '{f.Name}' of {d.FullName}: {m.Message}");
            }
            Pop(l, 1);
        }
        return msg;
    }

    // The field's Lua value is on top.
    private static void SetField(LuaVm vm, IntPtr l, IMessage msg, FieldDescriptor f, int depth)
    {
        // Must come before the repeated test, because Protobuf also counts a map field as
        // repeated.
        if (f.IsMap)
        {
            if (lua_type(l, -1) != TTable) throw LuaVm.Mismatch(l, -1, typeof(LuaTable));
            // This is the message's own collection, so adding to it fills the message. Protobuf
            // does not let SetValue assign map or repeated fields.
            var map = (IDictionary)f.Accessor.GetValue(msg);
            // Protobuf describes a map as a repeated entry message, with the key as field 1 and
            // the value as field 2.
            FieldDescriptor keyField = f.MessageType.FindFieldByNumber(1);
            FieldDescriptor valueField = f.MessageType.FindFieldByNumber(2);
            int t = lua_absindex(l, -1);
            lua_pushnil(l);
            while (lua_next(l, t) != 0)
            {
                // The key at -2 is read in place and stays there after the pop, because lua_next
                // continues from it.
                map[Scalar(vm, l, -2, keyField, depth)!] = Scalar(vm, l, -1, valueField, depth);
                Pop(l, 1);
            }
            return;
        }
        if (f.IsRepeated)
        {
            if (lua_type(l, -1) != TTable) throw LuaVm.Mismatch(l, -1, typeof(LuaTable));
            var list = (IList)f.Accessor.GetValue(msg);
            int t = lua_absindex(l, -1);
            // Elements 1 to the raw length are taken in order; other keys of the table are not
            // looked at.
            int n = (int)lua_rawlen(l, t);
            for (int i = 1; i <= n; i++)
            {
                lua_rawgeti(l, t, i);
                list.Add(Scalar(vm, l, -1, f, depth));
                Pop(l, 1);
            }
            return;
        }
        f.Accessor.SetValue(msg, Scalar(vm, l, -1, f, depth));
    }

    /// <summary>
    /// The boxed result must have the exact C# type of the field, since the accessors and typed
    /// collections unbox it: a uint32 field needs a uint, not an int. A uint64 shares the bits of
    /// Lua's signed integer, so -1 encodes as 18446744073709551615. Group fields end in the error
    /// branch.
    /// </summary>
    private static object? Scalar(LuaVm vm, IntPtr l, int idx, FieldDescriptor f, int depth) => f.FieldType switch
    {
        FieldType.Int32 or FieldType.SInt32 or FieldType.SFixed32 => ArgReader.ReadInt32(l, idx),
        FieldType.UInt32 or FieldType.Fixed32 => (uint)ArgReader.ReadIntegral(l, idx, uint.MinValue, uint.MaxValue, typeof(uint)),
        FieldType.Int64 or FieldType.SInt64 or FieldType.SFixed64 => ArgReader.ReadInt64(l, idx),
        FieldType.UInt64 or FieldType.Fixed64 => unchecked((ulong)ArgReader.ReadInt64(l, idx)),
        FieldType.Float => ArgReader.ReadSingle(l, idx),
        FieldType.Double => ArgReader.ReadDouble(l, idx),
        FieldType.Bool => ArgReader.ReadBoolean(l, idx),
        FieldType.String => ArgReader.ReadString(l, idx) ?? "",
        FieldType.Bytes => lua_type(l, idx) == TString ? ByteString.CopyFrom(ToBytesRaw(l, idx)) : throw LuaVm.Mismatch(l, idx, typeof(byte[])),
        FieldType.Enum => EnumValue(l, idx, f),
        FieldType.Message => lua_type(l, idx) == TTable ? Fill(vm, l, idx, f.MessageType, depth + 1) : throw LuaVm.Mismatch(l, idx, typeof(LuaTable)),
        _ => throw new LuaBindingException($"pb.encode: field '{f.Name}' has an unsupported type {f.FieldType}"),
    };

    private static object EnumValue(IntPtr l, int idx, FieldDescriptor f)
    {
        int number;
        // A name must exist in the enum, but a number is passed on unchecked, even when no value
        // has it.
        if (lua_type(l, idx) == TString)
        {
            string name = ToStringRaw(l, idx);
            number = f.EnumType.FindValueByName(name)?.Number
                ?? throw new LuaBindingException($"pb.encode: '{name}' is not a value of {f.EnumType.FullName}");
        }
        else number = ArgReader.ReadInt32(l, idx);
        // The generated property expects its own enum type, and ToObject can box a number that has
        // no named member. Without a C# type the plain number is used.
        return f.EnumType.ClrType != null ? System.Enum.ToObject(f.EnumType.ClrType, number) : number;
    }

    /// <summary>
    /// Pushes one table. The extra stack slots are reserved anew at each level, since the tables of
    /// the outer levels stay on the stack meanwhile.
    /// </summary>
    private static void PushMessage(LuaVm vm, IntPtr l, IMessage msg)
    {
        lua_checkstack(l, 6);
        var fields = msg.Descriptor.Fields.InFieldNumberOrder();
        lua_createtable(l, 0, fields.Count);
        foreach (FieldDescriptor f in fields)
        {
            // Only fields that track presence can be left out. A plain proto3 int32 at 0 still
            // gets its key, and an empty list or map becomes an empty table.
            if (f.HasPresence && !f.IsRepeated && !f.Accessor.HasValue(msg)) continue;
            object? value = f.Accessor.GetValue(msg);
            if (value == null) continue;
            PushString(l, f.Name);
            if (f.IsMap)
            {
                lua_createtable(l, 0, 4);
                foreach (DictionaryEntry e in (IDictionary)value)
                {
                    PushScalar(vm, l, e.Key);
                    PushScalar(vm, l, e.Value);
                    lua_rawset(l, -3);
                }
            }
            else if (f.IsRepeated)
            {
                var list = (IList)value;
                lua_createtable(l, list.Count, 0);
                for (int i = 0; i < list.Count; i++)
                {
                    PushScalar(vm, l, list[i]);
                    // Lua lists start at 1, so C# element 0 goes to index 1.
                    lua_rawseti(l, -2, i + 1);
                }
            }
            else PushScalar(vm, l, value);
            // The table is at -3, under the field name and the finished value, and both are
            // popped.
            lua_rawset(l, -3);
        }
    }

    private static void PushScalar(LuaVm vm, IntPtr l, object? value)
    {
        switch (value)
        {
            case null:
                lua_pushnil(l);
                return;
            case IMessage m:
                PushMessage(vm, l, m);
                return;
            case ByteString b:
                PushBytes(l, b.Span);
                return;
            // Enums go out as numbers. EnumValue accepts numbers as well as names, so a decoded
            // table can be encoded again.
            case System.Enum e:
                lua_pushinteger(l, LuaVm.EnumToInt64(e));
                return;
            default:
                vm.PushObject(l, value);
                return;
        }
    }
}
