/*
 * Converts between Lua values and JSON text by recursion, with Newtonsoft's streaming writer and
 * reader on one side and the Lua stack on the other. Encode runs Write on argument 1; Write hands
 * tables to WriteTable, which calls Write again for each element, one level deeper. Decode puts
 * the reader on the first token, and PushValue then consumes the tokens of one value and leaves
 * one Lua value on the stack. Values that JSON cannot hold and malformed text end in a
 * LuaBindingException.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using static CatDefence.Scripting.Native.LuaNative;

namespace CatDefence.Scripting;

/// <summary>
/// The built-in "json" module: <c>json.encode(value)</c> and <c>json.decode(text)</c>. Tables with
/// keys 1..n are arrays, other tables objects (an empty table is an object); JSON null decodes to nil.
/// </summary>
internal static class JsonModule
{
    /// <summary>
    /// Limits both directions: Write counts the levels itself, and the reader gets the same number.
    /// Without it a table that contains itself would recurse until the thread's stack overflows,
    /// which .NET cannot catch.
    /// </summary>
    private const int MaxDepth = 128;

    // Stack: value. Result: text.
    public static int Encode(LuaVm vm, IntPtr l)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        // The writer is closed before the text is taken, so nothing is still held back in it.
        using (var w = new JsonTextWriter(text))
            Write(vm, w, l, 1, 0);
        PushString(l, text.ToString());
        return 1;
    }

    private static void Write(LuaVm vm, JsonWriter w, IntPtr l, int idx, int depth)
    {
        if (depth > MaxDepth) throw new LuaBindingException("json.encode: nesting too deep (does a table contain itself?)");
        idx = lua_absindex(l, idx);
        switch (lua_type(l, idx))
        {
            case TNil:
            case TNone:
                w.WriteNull();
                return;
            case TBoolean:
                w.WriteValue(lua_toboolean(l, idx) != 0);
                return;
            case TNumber:
                // Keeps Lua's two number kinds apart: the integer 1 is written as 1 and the float
                // 1.0 as 1.0, so each decodes to its own kind again.
                if (lua_isinteger(l, idx) != 0) w.WriteValue(ArgReader.ReadInt64(l, idx));
                else
                {
                    double d = ArgReader.ReadDouble(l, idx);
                    // JSON has no notation for NaN or the infinities, so a script's 1/0 is refused
                    // here.
                    if (!double.IsFinite(d)) throw new LuaBindingException("json.encode: cannot encode " + d.ToString(CultureInfo.InvariantCulture));
                    w.WriteValue(d);
                }
                return;
            case TString:
                w.WriteValue(ToStringRaw(l, idx));
                return;
            case TTable:
                WriteTable(vm, w, l, idx, depth);
                return;
            // A userdata without a managed object fails this guard and ends in the default branch.
            case TUserData when vm.ObjectAt(l, idx) is { } o:
                w.WriteValue(o.ToString());
                return;
            default:
                throw new LuaBindingException("json.encode: cannot encode a " + TypeName(lua_type(l, idx)));
        }
    }

    private static void WriteTable(LuaVm vm, JsonWriter w, IntPtr l, int idx, int depth)
    {
        lua_checkstack(l, 4);
        int n = (int)lua_rawlen(l, idx);
        int count = 0;
        lua_pushnil(l);
        while (lua_next(l, idx) != 0)
        {
            count++;
            Pop(l, 1);
        }
        // The raw length is compared with the number of pairs. {10, 20} gives 2 and 2, an array;
        // {10, 20, x = 1} gives 2 and 3, an object; {} gives 0 and 0, also an object.
        if (n > 0 && count == n)
        {
            w.WriteStartArray();
            for (int i = 1; i <= n; i++)
            {
                lua_rawgeti(l, idx, i);
                Write(vm, w, l, -1, depth + 1);
                Pop(l, 1);
            }
            w.WriteEndArray();
            return;
        }
        w.WriteStartObject();
        lua_pushnil(l);
        while (lua_next(l, idx) != 0)
        {
            // Only string keys may go to ToStringRaw: lua_tolstring would turn a number key into a
            // string in place, and lua_next could then lose its position.
            w.WritePropertyName(lua_type(l, -2) switch
            {
                TString => ToStringRaw(l, -2),
                TNumber => LuaVm.FormatNumber(l, -2),
                int t => throw new LuaBindingException("json.encode: a " + TypeName(t) + " key cannot be an object key"),
            });
            Write(vm, w, l, -1, depth + 1);
            Pop(l, 1);
        }
        w.WriteEndObject();
    }

    // Stack: text. Result: value.
    public static int Decode(LuaVm _, IntPtr l)
    {
        if (lua_type(l, 1) != TString) throw new LuaBindingException("json.decode expects a string, got " + TypeName(lua_type(l, 1)));
        string text = ToStringRaw(l, 1);
        // Strings that look like dates stay strings, and fractions are read as double, the type of
        // Lua's floats.
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            MaxDepth = MaxDepth,
        };
        try
        {
            if (!reader.Read()) throw new LuaBindingException("json.decode: empty text");
            PushValue(l, reader);
            // Only white space may follow the value. Other text makes this read return a token or
            // throw, and both end as a LuaBindingException.
            if (reader.Read()) throw new LuaBindingException("json.decode: text after the value at " + reader.Path);
        }
        catch (JsonException ex)
        {
            throw new LuaBindingException("json.decode: " + ex.Message);
        }
        return 1;
    }

    // The next token inside an object or array. Text that ends before the closing bracket is damaged,
    // never a shorter whole: a cut-off file must not read as the part that survived.
    private static JsonToken ReadInside(JsonTextReader r)
    {
        if (!r.Read()) throw new LuaBindingException("json.decode: the text ends inside " + (r.Path.Length > 0 ? r.Path : "the value"));
        return r.TokenType;
    }

    /// <summary>
    /// Expects the reader on the value's first token, leaves it on the last one, and pushes one
    /// value.
    /// </summary>
    private static void PushValue(IntPtr l, JsonTextReader r)
    {
        lua_checkstack(l, 4);
        switch (r.TokenType)
        {
            case JsonToken.StartObject:
                lua_createtable(l, 0, 4);
                while (ReadInside(r) != JsonToken.EndObject)
                {
                    PushString(l, (string)r.Value!);
                    ReadInside(r);
                    PushValue(l, r);
                    // A nil value leaves the key absent, and a repeated name overwrites:
                    // {"a":1,"a":null} gives a table without a.
                    lua_rawset(l, -3);
                }
                return;
            case JsonToken.StartArray:
                lua_createtable(l, 4, 0);
                long i = 0;
                while (ReadInside(r) != JsonToken.EndArray)
                {
                    PushValue(l, r);
                    // The index also advances for null, so [1,null,3] stores 3 at index 3 and
                    // leaves a hole at 2.
                    lua_rawseti(l, -2, ++i);
                }
                return;
            case JsonToken.Integer:
                // Integers outside the 64-bit range arrive as BigInteger and become floats, which
                // keep the size but not every digit.
                if (r.Value is BigInteger big) lua_pushnumber(l, (double)big);
                else lua_pushinteger(l, Convert.ToInt64(r.Value, CultureInfo.InvariantCulture));
                return;
            case JsonToken.Float:
                lua_pushnumber(l, Convert.ToDouble(r.Value, CultureInfo.InvariantCulture));
                return;
            case JsonToken.String:
                PushString(l, (string)r.Value!);
                return;
            case JsonToken.Boolean:
                lua_pushboolean(l, (bool)r.Value! ? 1 : 0);
                return;
            case JsonToken.Null:
            case JsonToken.Undefined:
                lua_pushnil(l);
                return;
            default:
                throw new LuaBindingException("json.decode: unexpected " + r.TokenType + " at " + r.Path);
        }
    }
}
