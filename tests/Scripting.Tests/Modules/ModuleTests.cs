/*
 * Covers how scripts and built-in modules reach the VM: require through a loader hook, chunks
 * compiled ahead of time, and the json and pb modules. CompileAhead stores chunks by name in the
 * static LuaVm.CompiledAhead, which all VMs share, so the tests use names of their own. A stored
 * chunk is used only if its text matches what is being loaded, and its entry is then removed. The
 * pb test must register its message descriptors before a script can name them.
 */
using System.Text;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;

namespace CatDefence.Scripting.Tests;

public class ModuleTests : VmTest
{
    [Fact]
    public void RequireGoesThroughTheLoaderHookWithTheRewrittenName()
    {
        var asked = new List<string>();
        Vm.OpenFullLibraries(); // the module reads its own chunk name through the debug library
        // Removes the loaders already present, so that the hook added next is the one that
        // answers.
        Vm.ClearLoaders();
        // The hook takes the name by ref, and its rewritten form becomes the chunk name seen in
        // debug information. Returning null means the module was not found.
        Vm.AddLoader((ref string name) =>
        {
            name = name.Replace('.', '/') + ".lua.txt";
            asked.Add(name);
            return name == "LuaLogic/DynamicData.lua.txt" ? Encoding.UTF8.GetBytes("return { value = 42, where = debug.getinfo(1, 'S').source }") : null;
        });
        // The second require returns the same table without asking the hook again, which is why
        // the list checked below holds this name once.
        object?[] r = Vm.DoString("local m = require('LuaLogic.DynamicData'); return m.value, m.where, require('LuaLogic.DynamicData') == m");
        Assert.Equal(new object?[] { 42L, "@LuaLogic/DynamicData.lua.txt", true }, r);
        var ex = Assert.Throws<LuaScriptException>(() => Vm.DoString("require('Missing.Module')"));
        // The message keeps the dotted name the script asked for, not the path the hook made of
        // it.
        Assert.Contains("module 'Missing.Module' not found", ex.Message);
        Assert.Equal(["LuaLogic/DynamicData.lua.txt", "Missing/Module.lua.txt"], asked);
    }

    [Fact]
    public void AModuleCompiledAheadIsRequiredAsItsTextIsAndOnlyForTheSameText()
    {
        const string same = "local n = 40\nreturn { value = n + 2, where = debug.getinfo(1, 'S').source, fail = function() error('boom') end }";
        // This is the text the loader hands out, which for Changed differs from what is compiled
        // ahead.
        var served = new Dictionary<string, string>
        {
            ["Ahead/Same.lua.txt"] = same,
            ["Ahead/Changed.lua.txt"] = "return { value = 'served' }",
            ["Ahead/Broken.lua.txt"] = "return {",
        };
        // The second module's text changed after it was compiled ahead; the third never compiles.
        LuaVm.CompileAhead(
        [
            ("Ahead/Same.lua.txt", Encoding.UTF8.GetBytes(same)),
            ("Ahead/Changed.lua.txt", Encoding.UTF8.GetBytes("return { value = 'compiled ahead' }")),
            ("Ahead/Broken.lua.txt", Encoding.UTF8.GetBytes("return {")),
        ]);
        Assert.True(LuaVm.CompiledAhead.ContainsKey("Ahead/Same.lua.txt"));
        // A syntax error during compiling ahead does not throw; the chunk simply gets no entry.
        Assert.False(LuaVm.CompiledAhead.ContainsKey("Ahead/Broken.lua.txt"));
        Vm.OpenFullLibraries();
        Vm.ClearLoaders();
        Vm.AddLoader((ref string name) =>
        {
            name = name.Replace('.', '/') + ".lua.txt";
            return served.TryGetValue(name, out string? text) ? Encoding.UTF8.GetBytes(text) : null;
        });

        object?[] r = Vm.DoString("local m = require('Ahead.Same'); local _, e = pcall(m.fail); return m.value, m.where, e, require('Ahead.Changed').value");

        // The value 42 is 40 + 2. The source name and the "2: boom" position match those of a
        // plain load, and Changed answers from the loader's text because the stored chunk was
        // built from another.
        Assert.Equal(new object?[] { 42L, "@Ahead/Same.lua.txt", "Ahead/Same.lua.txt:2: boom", "served" }, r);
        // Using a stored chunk takes it out of the shared table, so it serves one load.
        Assert.False(LuaVm.CompiledAhead.ContainsKey("Ahead/Same.lua.txt"));
        // The syntax error appears only when the module is required, with its file and line.
        Assert.Contains("Ahead/Broken.lua.txt:1:", Assert.Throws<LuaScriptException>(() => Vm.DoString("require('Ahead.Broken')")).Message);
    }

    [Fact]
    public void AViewScriptCompiledAheadRunsInItsEnvironmentAsItsTextDoes_AndOnlyForTheSameText()
    {
        const string view = "local n = 40\nfunction Init() return self .. (n + 2), debug.getinfo(1, 'S').source end\nfunction Fail() error('boom') end";
        LuaVm.CompileAhead(
        [
            ("Views/Same.lua.txt", Encoding.UTF8.GetBytes(view)),
            ("Views/Changed.lua.txt", Encoding.UTF8.GetBytes("function Init() return 'compiled ahead' end")),
        ]);
        Vm.OpenFullLibraries();
        LuaTable env = Vm.NewEnvironment();
        env["self"] = "cat ";

        // The chunk name must match the one given to CompileAhead, as the stored chunk is looked
        // up by it.
        Vm.DoString(view, "Views/Same.lua.txt", env);

        // The missing entry shows that the stored chunk was used, not the text compiled again.
        Assert.False(LuaVm.CompiledAhead.ContainsKey("Views/Same.lua.txt"));
        // The functions belong to the environment and must not leak into the VM's globals.
        Assert.Null(Vm.GetGlobal("Init"));
        Assert.Equal(new object?[] { "cat 42", "@Views/Same.lua.txt" }, env.GetFunction("Init")!.Call());
        Assert.Contains("Views/Same.lua.txt:3: boom", Assert.Throws<LuaScriptException>(() => env.GetFunction("Fail")!.Call()).Message);
        LuaTable other = Vm.NewEnvironment();
        Vm.DoString("function Init() return 'served' end", "Views/Changed.lua.txt", other);
        // The name matches a stored chunk but the text does not, so the text passed in is what
        // runs.
        Assert.Equal("served", other.GetFunction("Init")!.Invoke<string>());
    }

    [Fact]
    public void JsonEncodesAndDecodes()
    {
        // 9007199254740993 is 2^53 + 1, which a double cannot hold, so getting it back exactly
        // shows that integers are not read as floats. A JSON null leaves the field nil, and an
        // empty table encodes as an object, not an array.
        object?[] r = Vm.DoString("""
            local json = require('json')
            local t = json.decode('{"name":"猫","n":9007199254740993,"f":1.5,"list":[1,2,{"x":true}],"none":null}')
            local back = json.decode(json.encode(t))
            return t.name, t.n, t.f, #t.list, t.list[3].x, t.none, back.list[2], json.encode({1, 2, 3}), json.encode({})
            """);
        Assert.Equal(new object?[] { "猫", 9007199254740993L, 1.5, 3L, true, null, 2L, "[1,2,3]", "{}" }, r);
        Assert.Contains("json.decode", Assert.Throws<LuaScriptException>(() => Vm.DoString("require('json').decode('{bad')")).Message);
        // A table that contains itself must end in an error, since following it would never
        // finish.
        Assert.Contains("contain itself", Assert.Throws<LuaScriptException>(() => Vm.DoString("local t = {}; t.t = t; require('json').encode(t)")).Message);
    }

    [Theory]
    [InlineData("{\"a\":1")]
    [InlineData("{\"a\":")]
    [InlineData("{\"a\"")]
    [InlineData("[1,2")]
    [InlineData("{\"a\":[1,{\"b\":2}")]
    public void JsonDecode_RefusesTextCutOffInsideAValue(string text)
    {
        // Passing the text as a global avoids quoting it inside the Lua source.
        Vm.SetGlobal("text", text);
        Assert.Contains("json.decode", Assert.Throws<LuaScriptException>(() => Vm.DoString("require('json').decode(text)")).Message);
    }

    [Fact]
    public void PbEncodesAndDecodesRegisteredMessages()
    {
        // Messages are found by full name in the registry, so these files must be registered
        // before the script runs.
        ProtoRegistry.Register(Field.Descriptor.File);
        ProtoRegistry.Register(Int64Value.Descriptor.File);
        ProtoRegistry.Register(Struct.Descriptor.File);
        var field = new Field { Name = "hp", Number = 3, Kind = Field.Types.Kind.TypeInt64, Options = { new Option { Name = "a" } } };
        Vm.SetGlobal("bytes", field.ToByteArray());
        // The script sets again as a global so that C# can read it as a byte array and parse it
        // with the real protobuf parser. An enum can be given by name when encoding but is decoded
        // as its number. The maxinteger round trip shows that 64-bit values keep full precision.
        object?[] r = Vm.DoString("""
            local pb = require('pb')
            local f = pb.decode('google.protobuf.Field', bytes)
            again = pb.encode('google.protobuf.Field', { name = 'mp', number = 4, kind = 'TYPE_STRING', options = { { name = 'b' } } })
            local big = pb.decode('google.protobuf.Int64Value', pb.encode('google.protobuf.Int64Value', { value = math.maxinteger }))
            local s = pb.decode('google.protobuf.Struct', pb.encode('google.protobuf.Struct', { fields = { k = { string_value = 'v' } } }))
            return f.name, f.number, f.kind, f.options[1].name, f.packed, again, big.value, s.fields.k.string_value,
              pb.enum('google.protobuf.Field.Kind', 'TYPE_INT64'), pb.enum('google.protobuf.Field.Kind', 9)
            """);
        // The slice stops before index 5, which holds the encoded bytes checked separately below.
        // The unset packed field comes back as false, not nil.
        Assert.Equal(new object?[] { "hp", 3L, 3L, "a", false }, r[..5]);
        var decoded = Field.Parser.ParseFrom(Vm.GetGlobal<byte[]>("again"));
        Assert.Equal("mp", decoded.Name);
        Assert.Equal(Field.Types.Kind.TypeString, decoded.Kind);
        Assert.Equal("b", decoded.Options[0].Name);
        // pb.enum works both ways: a name gives its number, 3, and the number 9 gives its name.
        Assert.Equal(new object?[] { long.MaxValue, "v", 3L, "TYPE_STRING" }, r[6..]);
        var ex = Assert.Throws<LuaScriptException>(() => Vm.DoString("require('pb').encode('google.protobuf.Field', { number = 'x' })"));
        // The message gives the field, its message type and the expected type, so a script author
        // can find the bad value.
        Assert.Contains("field 'number' of google.protobuf.Field: Int32 expected, got string", ex.Message);
        Assert.Contains("unknown message type 'nope.Nope'", Assert.Throws<LuaScriptException>(() => Vm.DoString("require('pb').decode('nope.Nope', '')")).Message);
    }
}
