/*
 * Checks what a script can reach in a new VM and what the host can open or close. Names are looked
 * up from Lua, because a script sees only what its globals and the CS table offer. A missing name
 * reads as nil, while reading a closed member of a value that is already in Lua raises an error.
 * OpenFullLibraries widens this for one VM and HideType narrows it.
 */
namespace CatDefence.Scripting.Tests;

public sealed class SandboxTests : VmTest
{
    /// <summary>
    /// The script splits the path at its dots and walks from _G one key at a time, stopping at the
    /// first nil. 'os.execute' thus passes os and ends at execute, and null means that some step of
    /// the path is absent.
    /// </summary>
    [Theory]
    [InlineData("io")]
    [InlineData("loadfile")]
    [InlineData("dofile")]
    [InlineData("os.execute")]
    [InlineData("os.remove")]
    [InlineData("os.rename")]
    [InlineData("os.getenv")]
    [InlineData("os.exit")]
    [InlineData("package.loadlib")]
    [InlineData("package.cpath")]
    [InlineData("package.path")]
    [InlineData("package.searchpath")]
    [InlineData("debug.getinfo")]
    [InlineData("debug.getregistry")]
    [InlineData("debug.sethook")]
    [InlineData("debug.setupvalue")]
    [InlineData("package.loaded.io")]
    [InlineData("CS.System.IO.File")]
    [InlineData("CS.System.IO")]
    [InlineData("CS.System.Diagnostics.Process")]
    [InlineData("CS.System.Reflection.Assembly")]
    [InlineData("CS.System.Type")]
    [InlineData("CS.System.Activator")]
    [InlineData("CS.System.Environment")]
    public void WhatReachesOutsideTheVm_IsNotThere(string path) =>
        Assert.Null(Eval("local t = _G; for k in string.gmatch('" + path + "', '[^.]+') do t = t[k]; if t == nil then return nil end end; return t"));

    [Fact]
    public void TheSafeSetStays_TimeTracebackTextLoadRequireAndAllowedFrameworkTypes()
    {
        // f adds 1 to its argument, giving 3 for 2, and g reads x from the table passed as its
        // environment, giving 5.
        object?[] r = Vm.DoString("""
            local f = load("return 1 + ...")
            local g = load("return x", "chunk", "t", { x = 5 })
            return type(os.time()), type(os.clock()), type(debug.traceback("x")), f(2), g(), CS.System.Math.Max(3, 4), require("json").encode({1})
            """);
        Assert.Equal(new object?[] { "number", "number", "string", 3L, 5L, 4L, "[1]" }, r);
    }

    [Fact]
    public void LoadTakesTextOnly_EvenWhenBinaryIsAskedFor()
    {
        // Mode "b" asks for precompiled code. The refusal comes as nil and a message, in load's
        // usual manner, and not as a thrown error.
        object?[] r = Vm.DoString("""
            local dumped = string.dump(function() return 1 end)
            local f, err = load(dumped, "bin", "b")
            return f, err
            """);
        Assert.Null(r[0]);
        Assert.Contains("binary", (string)r[1]!, StringComparison.Ordinal);
    }

    [Fact]
    public void AFrameworkValueThatReachesAScript_ShowsNoMembers()
    {
        Vm.SetGlobal("t", typeof(string));
        Vm.SetGlobal("cat", new Cat("Tom"));
        Assert.Contains("has no member", Assert.Throws<LuaScriptException>(() => Vm.DoString("return t.Assembly")).Message);
        Assert.Contains("has no member", Assert.Throws<LuaScriptException>(() => Vm.DoString("return cat:GetType():GetMethod('Speak')")).Message);
        // The value itself does arrive, and its Name can be read, as the next line shows; Assembly
        // and GetMethod are what stays closed.
        Assert.Equal(true, Eval("return t ~= nil"));
        Assert.Equal("Cat", Eval("return cat:GetType().Name"));
    }

    [Fact]
    public void TheFullLibrary_IsGivenOnlyWhenAskedFor()
    {
        // Read before the libraries are opened, to show that the call makes the difference.
        // Afterwards load also accepts the dumped function that it refuses by default.
        Assert.Null(Eval("return io"));
        Vm.OpenFullLibraries();
        Assert.Equal(new object?[] { "table", "function", "function" }, Vm.DoString("return type(io), type(os.execute), type(debug.getinfo)"));
        Assert.NotNull(Eval("return load(string.dump(function() return 1 end), 'bin', 'b')"));
    }

    [Fact]
    public void AHiddenTypeIsNotFoundByName_AndAValueOfItShowsNoMembers()
    {
        // The fixture has registered this assembly, so Cat would otherwise be found by its short
        // and its full name. Hiding does not stop the host from setting a Cat as a global, but its
        // members cannot be read.
        Vm.HideType(typeof(Cat));
        Vm.SetGlobal("cat", new Cat("Tom"));

        Assert.Null(Eval("return CS.Cat"));
        Assert.Null(Eval("return CS.CatDefence.Scripting.Tests.Cat"));
        Assert.Contains("has no member", Assert.Throws<LuaScriptException>(() => Vm.DoString("return cat.Name")).Message);
    }
}
