/*
 * Drives GameApp.LuaCSM, the C# side of the Lua scripts, and reads Lua globals back to see what
 * reached them. Most tests make a UiFixture, put stub scripts in place, call Start to run the
 * start-up scripts, then call the host directly. Expectations are checked through globals, return
 * values and the fixture's list of logged errors.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// The fixture replaces static state such as GameApp and the asset map, so these tests must not run
/// beside others that use it; xUnit runs one collection's tests one after another.
/// </summary>
[Collection("Engine")]
public sealed class ScriptHostTests
{
    [Fact]
    public void StartsTicksAndShutsDownTheScriptSide()
    {
        using var ui = new UiFixture();
        ui.Start();
        Assert.True(ui.Global<bool>("LuaSideManager.listening"));

        var host = GameApp.LuaCSM!;
        for (var i = 0; i < 3; i++)
        {
            host.OnUpdate(0.016f);
        }

        host.OnLateUpdate(0.016f);
        host.OnFixedUpdate(0.02f);
        host.OnApplicationFocus(false);
        // Three updates against one late update and one fixed step: a late or fixed call that also
        // counted as a frame would give 4 or 5 here.
        Assert.Equal(3, ui.Global<int>("LuaSideManager.frames"));
        Assert.Equal(1, ui.Global<int>("LuaSideManager.lateFrames"));
        Assert.Equal(1, ui.Global<int>("LuaSideManager.fixedSteps"));
        Assert.False(ui.Global<bool>("LuaSideManager.focused"));

        host.OnShutdown();
        // These globals are read through the VM after OnShutdown, so shutdown has to leave the VM
        // readable.
        Assert.False(ui.Global<bool>("LuaSideManager.listening"));
        Assert.True(ui.Global<bool>("LuaSideManager.shutDown"));
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void ResetReleasesListenersReloadsModulesAndStartsAgain()
    {
        using var ui = new UiFixture();
        // Each run of a stub's file adds one to a global, so the counter tells how often the
        // module was really loaded rather than taken from require's cache. The stubs go in before
        // Start so that start-up cannot load other text under these names.
        ui.Script("LuaScripts/LuaLogic/DynamicData.lua.txt", "loadsOfDynamic = (loadsOfDynamic or 0) + 1 return {}");
        ui.Script("LuaScripts/Other.lua.txt", "loadsOfOther = (loadsOfOther or 0) + 1 return {}");
        ui.Start();
        var host = GameApp.LuaCSM!;
        host.SafeDoString("require('LuaLogic.DynamicData') require('Other') order = {}");
        // The wrapper keeps the old function in a local and calls it with self, so the real
        // release still happens while its turn is noted in order.
        host.SafeDoString("local r = LuaSideManager.ReleaseListener function LuaSideManager:ReleaseListener() table.insert(order, 'release') r(self) end");
        host.SafeDoString("local i = LuaSideManager.Init function LuaSideManager:Init() table.insert(order, 'init') i(self) end");

        host.Reset();
        host.SafeDoString("require('LuaLogic.DynamicData') require('Other')");

        // The counters outlive Reset. DynamicData stays at 1 because Reset keeps it loaded, while
        // Other is dropped and its second require runs the file again, giving 2.
        Assert.Equal(1, ui.Global<int>("loadsOfDynamic"));
        Assert.Equal(2, ui.Global<int>("loadsOfOther"));
        // The restarted module file defines Init afresh, so only the release ran through the wrapper.
        Assert.Equal(new object?[] { "release", 1L }, host.SafeDoString("return order[1], #order"));
        Assert.True(ui.Global<bool>("LuaSideManager.listening"));
    }

    [Theory]
    [InlineData("LuaLogic.DynamicData", "LuaLogic/DynamicData.lua.txt")]
    [InlineData("a\\b", "a/b.lua.txt")]
    public void ModuleNamesBecomeScriptAssetPaths(string module, string expected)
    {
        using var ui = new UiFixture();
        ui.Script("LuaScripts/" + expected, "return 7");
        ui.Start();
        var name = module;
        // The loader gets the module name by reference and writes the resolved path back into it:
        // dots and backslashes become folders and .lua.txt is added. The check below evens out
        // separators, so either slash passes.
        var bytes = GameApp.LuaCSM!.CustomLoader(ref name);
        Assert.NotNull(bytes);
        Assert.Equal(expected, name.Replace('\\', '/'));
    }

    // A module's text reaches Lua as the text file reads it: without the byte-order mark, which Lua
    // cannot compile, and with a bad sequence as the replacement character.
    [Theory]
    [InlineData(new byte[] { 0x72, 0x65, 0x74, 0x75, 0x72, 0x6E, 0x20, 0x27, 0xE7, 0x8C, 0xAB, 0x27 })]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x78, 0x3D, 0x31 })]
    [InlineData(new byte[] { 0x78, 0x3D, 0x27, 0xFF, 0xC3, 0x27 })]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x27, 0xE7, 0x8C, 0x27 })]
    [InlineData(new byte[] { 0xEF, 0xBB })]
    [InlineData(new byte[0])]
    public void ModuleBytesAreTheTextAsRead(byte[] file)
    {
        var text = new TextFile("module", file);
        // GetBytes writes no byte-order mark of its own, so one could appear in the expected bytes
        // only if Text had kept it.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text.Text), LuaCSManager.ScriptBytes(text));
    }

    [Fact]
    public void AFailingStartStepIsLoggedAndTheNextStillRuns()
    {
        // With the shipped scripts left out, modules that start-up needs are missing, which is
        // where the CommonMain error comes from.
        using var ui = new UiFixture(withScripts: false);
        ui.Script("LuaScripts/GameMain.lua.txt", "LuaSideManager = {} function LuaSideManager:Init() error('boom') end function LuaSideManager:AddListener() added = true end");
        ui.Start();

        Assert.Contains(ui.Errors, e => e.Contains("CommonMain", StringComparison.Ordinal));
        Assert.Contains(ui.Errors, e => e.Contains("boom", StringComparison.Ordinal));
        Assert.True(ui.Global<bool>("added"));
        // The stub table has only Init and AddListener, so this update must get by without
        // throwing after the failed start.
        GameApp.LuaCSM!.OnUpdate(0.016f);
    }

    [Fact]
    public void QueriesReadTheFirstResultWithNilAsEmpty()
    {
        using var ui = new UiFixture();
        ui.Start();
        var host = GameApp.LuaCSM!;
        // Until the function below is defined, the query has no value to return and gives an empty
        // string, not null.
        Assert.Equal(string.Empty, host.GetCommonVauleByKey("any", false));
        host.SafeDoString("function CS2Lua_GetCommonVauleByKey(k, p) return k .. tostring(p) end function IsGuiding() return 1 end guided = nil function HandleOpenedViewWhenGuiding(v) guided = v end");
        Assert.Equal("keytrue", host.GetCommonVauleByKey("key", true));
        // The Lua function returns the number 1, not a boolean, and it still has to read as true.
        Assert.True(host.IsGuiding());
        Assert.Equal(string.Empty, TextUtil.GetText(""));
        Assert.Equal(TextUtil.GetText("Ok"), TextUtil.Ok);
        // Without this, the comparison above would also pass if both lookups came back empty.
        Assert.NotEqual(string.Empty, TextUtil.Ok);
    }

    [Fact]
    public void BeforeTheVmExistsNothingRuns()
    {
        using var ui = new UiFixture();
        var host = GameApp.LuaCSM!;
        // Start is not called, so there is no VM: code gives null and an update does nothing, and
        // neither logs an error.
        Assert.Null(host.SafeDoString("return 1"));
        host.OnUpdate(0.016f);
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void SettlementFunctionsBindOnceDefined()
    {
        using var ui = new UiFixture();
        ui.Start();
        var calls = new HostCallLuaFunc();
        // Clearing the global first makes the first Init find nothing to bind, whatever the
        // shipped scripts define.
        GameApp.LuaCSM!.SafeDoString("Lua_GetRealSettleResult = nil StageControl = { tempSettleType = 2 }");
        calls.Init();
        Assert.Null(calls.GetRealSettleResult);
        GameApp.LuaCSM!.SafeDoString("function Lua_GetRealSettleResult() return 1 end");
        calls.Init();
        Assert.Equal(1, calls.GetRealSettleResult!());
        Assert.Equal(2, calls.GetTempSettleResultInPath());
        // StageControl was replaced by a table holding only tempSettleType, so the temporary
        // result reads 2 and this one falls back to 0.
        Assert.Equal(0, calls.GetSettleResultInPath());
    }
}
