/*
 * Checks how Lua scripts are tied to scene objects through LuaComponent, LuaFlag and
 * LuaScriptBinding, and how LuaProxy and LuaFlag look up child components. Each test takes a
 * started UiFixture, registers script or prefab text under a path where it needs one, creates
 * objects and moves frames on through ui.Host. The scripts report back through Lua globals, above
 * all the string "calls", whose order is the order of the callbacks. Load and script errors are
 * read from ui.Errors.
 */
using CatDefence.Engine;
using Farin.LuaCS;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class ScriptComponentTests
{
    /// <summary>Every hook appends its name to the global "calls"; "self" must be the component.</summary>
    private const string Recorder = """
        local function note(name) _G.calls = (_G.calls or '') .. name .. ';' end
        function Init() note('Init') end
        function OnEnable() note('OnEnable') end
        function OnDisable() note('OnDisable') end
        function OnUpdate() note('OnUpdate') end
        function OnDestroy() note('OnDestroy') end
        """;

    /// <summary>
    /// Registers the assembly that holds LuaComponent before any prefab text naming that type is
    /// loaded. The caller owns the fixture and disposes it.
    /// </summary>
    private static UiFixture Started()
    {
        ComponentTypes.RegisterAssembly(typeof(LuaComponent).Assembly);
        var ui = new UiFixture();
        ui.Start();
        return ui;
    }

    /// <summary>
    /// The global does not exist until a hook has run, so null is read as "nothing called yet".
    /// </summary>
    private static string Calls(UiFixture ui) => ui.Global<string>("calls") ?? string.Empty;

    [Fact]
    public void AComponentScriptGetsEveryEngineCallback_InTheEngineOrder_WithSelfAndTheFrameTime()
    {
        using var ui = Started();
        // Update and LateUpdate note themselves only the first time, guarded by lastDt and late,
        // so the expected text does not depend on the number of frames.
        ui.Script("Prefab/Lua/Spin.lua.txt", """
            local function note(name) _G.calls = (_G.calls or '') .. name .. ';' end
            function Awake() note('Awake') _G.selfOk = self:GetGameObject() == self.obj end
            function Start() note('Start') end
            function OnEnable() note('OnEnable') end
            function OnDisable() note('OnDisable') end
            function Update(dt) if not _G.lastDt then note('Update') end _G.lastDt = dt end
            function LateUpdate(dt) if not _G.late then note('LateUpdate') end _G.late = true end
            function OnDestroy() note('OnDestroy') end
            """);
        ui.Prefab("Prefab/Spinner.prefab", """
            name: Spinner
            components:
              - type: LuaComponent
                Path: Prefab/Lua/Spin.lua.txt
            """);
        var template = AssetsManager.Load<SceneObject>("Prefab/Spinner.prefab")!;

        // Only the instance may run hooks: the expected text holds a single Awake, so loading the
        // template must call nothing.
        var spinner = EngineObject.Instantiate(template);
        var component = spinner.GetComponent<LuaComponent>()!;
        // This one frame accounts for Start, Update and LateUpdate. The toggle below adds
        // OnDisable and OnEnable, and destroying the active object adds OnDisable before
        // OnDestroy.
        ui.Host.Step();
        spinner.SetActive(false);
        spinner.SetActive(true);
        EngineObject.DestroyAtOnce(spinner);

        Assert.Equal("Awake;OnEnable;Start;Update;LateUpdate;OnDisable;OnEnable;OnDisable;OnDestroy;", Calls(ui));
        Assert.True(ui.Global<bool>("selfOk"));
        Assert.Equal(EngineHost.FrameDelta, ui.Global<float>("lastDt"), 4);
        Assert.NotNull(component.Proxy);
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void AScriptWithoutUpdate_LeavesOnlyThatCallbackIdle()
    {
        using var ui = Started();
        // Defines Start alone, so three frames pass with no Update to call, and that must not
        // count as an error.
        ui.Script("Prefab/Lua/Idle.lua.txt", "function Start() _G.started = true end");
        ui.Prefab("Prefab/Idle.prefab", "name: Idle\ncomponents:\n  - type: LuaComponent\n    Path: Prefab/Lua/Idle.lua.txt\n");

        EngineObject.Instantiate(AssetsManager.Load<SceneObject>("Prefab/Idle.prefab")!);
        ui.Host.RunFrames(3);

        Assert.True(ui.Global<bool>("started"));
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void AMissingComponentScript_IsLogged_AndTheComponentStaysWithoutFunctionsOrProxy()
    {
        using var ui = Started();
        // No script is registered under this path. The prefab must still instantiate with its
        // component, leaving Proxy null and the path named in an error.
        ui.Prefab("Prefab/Lost.prefab", "name: Lost\ncomponents:\n  - type: LuaComponent\n    Path: Prefab/Lua/None.lua.txt\n");

        var lost = EngineObject.Instantiate(AssetsManager.Load<SceneObject>("Prefab/Lost.prefab")!);
        ui.Host.RunFrames(2);

        Assert.Null(lost.GetComponent<LuaComponent>()!.Proxy);
        Assert.Contains(ui.Errors, e => e.Contains("Prefab/Lua/None.lua.txt", StringComparison.Ordinal));
    }

    [Fact]
    public void AFlagCallsNothingOnItsFirstEnabling_ThenInitAndOnEnableAtStart_AndEachToggleOnce()
    {
        using var ui = Started();
        ui.Script("Prefab/LuaFlag/Shop/Shop.lua.txt", Recorder);
        var shop = new SceneObject("Shop");
        var flag = shop.AddComponent<LuaFlag>();
        // The object is already active here, yet adding the flag calls nothing: Init and the first
        // OnEnable wait for the next frame.
        Assert.Equal(string.Empty, Calls(ui));

        ui.Host.Step();
        Assert.Equal("Init;OnEnable;OnUpdate;", Calls(ui));

        // Both toggles happen without a frame between them, so each adds exactly one call, and
        // Init does not run again.
        shop.SetActive(false);
        shop.SetActive(true);
        Assert.Equal("Init;OnEnable;OnUpdate;OnDisable;OnEnable;", Calls(ui));
        // The script path comes from the object's name, used both as folder and as file: "Shop"
        // gives Shop/Shop.lua.txt.
        Assert.Equal("Prefab/LuaFlag/Shop/Shop.lua.txt", flag.path);
    }

    [Fact]
    public void AFlagTakesTheNameItHasAtStart_AndOneDestroyedBeforeStartStillRunsInit()
    {
        using var ui = Started();
        ui.Script("Prefab/LuaFlag/Bag/Bag.lua.txt", Recorder);
        var renamed = new SceneObject("Shop");
        renamed.AddComponent<LuaFlag>();
        // Renamed after the flag is added but before the first frame. Only Bag has a script, so
        // taking the name too early would look for a missing Shop script.
        renamed.Name = "Bag";
        ui.Host.Step();
        Assert.StartsWith("Init;OnEnable;", Calls(ui), StringComparison.Ordinal);

        // Clears the record so that the next check sees the calls of the second object alone.
        ui.Vm.DoString("calls = ''");
        var early = new SceneObject("Bag");
        var flag = early.AddComponent<LuaFlag>();
        // No frame has run for this object, so it was never started. Destroying it runs Init but
        // none of the enable, disable or destroy hooks, and ScriptEnv ends up null.
        EngineObject.DestroyAtOnce(early);

        Assert.Equal("Init;", Calls(ui));
        Assert.Null(flag.ScriptEnv);
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void ABindingRunsInitBeforeItsFirstOnEnable_AndRetriesAMissingScriptAtTheNextEnabling()
    {
        using var ui = Started();
        var obj = new SceneObject("Tips");
        // Made inactive first, so that luaName is set before the binding is enabled for the first
        // time.
        obj.SetActive(false);
        var binding = obj.AddComponent<LuaScriptBinding>();
        binding.luaName = "Tips";
        obj.SetActive(true);
        // A failed load leaves initLua false, which lets a later enabling try again.
        Assert.False(binding.initLua);
        Assert.Contains(ui.Errors, e => e.Contains("LuaScripts/LuaLogic/LuaScriptBinding/Tips.lua.txt", StringComparison.Ordinal));

        ui.Script("LuaScripts/LuaLogic/LuaScriptBinding/Tips.lua.txt", Recorder);
        // This disabling happens while no script is loaded, so it leaves no OnDisable in front of
        // Init in the expected text.
        obj.SetActive(false);
        obj.SetActive(true);
        ui.Host.Step();
        EngineObject.DestroyAtOnce(obj);

        Assert.Equal("Init;OnEnable;OnUpdate;OnDisable;OnDestroy;", Calls(ui));
        Assert.Null(binding.ScriptEnv);
    }

    [Fact]
    public void TheProxyCachesChildrenByName_AndWalksAgainWhenTheCachedChildIsGone()
    {
        using var ui = Started();
        var root = new SceneObject("root", typeof(RectTransform));
        var plain = new SceneObject("Icon", typeof(RectTransform));
        plain.Transform.SetParent(root.Transform, false);
        var drawn = new SceneObject("Icon", typeof(RectTransform));
        drawn.Transform.SetParent(root.Transform, false);
        var image = drawn.AddComponent<Image>();
        var proxy = root.AddComponent<LuaProxy>();

        // Two children are called "Icon" and only the second carries an Image, so the lookup must
        // pass over the first and cache the second.
        Assert.Same(image, proxy.FindComponentImage("Icon"));
        Assert.Same(drawn.Transform, proxy.CompsManager["Icon"]);

        // The cache now points at a destroyed child. The next lookup must notice this and walk the
        // children again, passing the plain "Icon" that is still there.
        EngineObject.DestroyAtOnce(drawn);
        var again = new SceneObject("Icon", typeof(RectTransform));
        again.Transform.SetParent(root.Transform, false);
        var second = again.AddComponent<Image>();
        Assert.Same(second, proxy.FindComponentImage("Icon"));
        Assert.Null(proxy.FindComponentImage("Nowhere"));
    }

    [Fact]
    public void OnlyTheProxyInstallsTheEmojiFilterOnTheFieldsItFinds()
    {
        using var ui = Started();
        var root = new SceneObject("root", typeof(RectTransform));
        var input = new SceneObject("Name", typeof(RectTransform));
        input.Transform.SetParent(root.Transform, false);
        var field = input.AddComponent<TextInput>();
        root.AddComponent<LuaFlag>();

        // The flag's lookup comes first, while the field is untouched. Once the proxy has found
        // the same field the validator is set, and a null check would prove nothing.
        Assert.Same(field, root.GetComponent<LuaFlag>()!.FindComponentInputField("Name"));
        Assert.Null(field.OnValidateInput);

        root.AddComponent<LuaProxy>().FindComponentInputField("Name");
        Assert.NotNull(field.OnValidateInput);
    }
}
