using CatDefence.Engine;

namespace CatDefence.Scripting;

/// <summary>Where the bridge meets the engine: destroyed objects, the logger and the reset hook.</summary>
public sealed partial class LuaVm
{
    static LuaVm()
    {
        EngineReset.Register(ResetMain);
    }

    /// <summary>A destroyed engine object counts as null for scripts, as it does for C#.</summary>
    internal static bool IsDestroyed(object? o) => o is null || (o is EngineObject e && EngineObject.IsNullOrDestroyed(e));

    private static void ReportScriptError(string text) => Log.Error(text);
}
