/*
 * Swaps the Lua machine's loaders for one that reads modules from disk, then runs the two entry
 * modules, whose own requires go through that loader too.
 */
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>Loads the shipped script side from the content folder into a script host that has no assets.</summary>
internal static class ScriptSide
{
    public static void Load(LuaCSManager lua)
    {
        var vm = lua.GetLuaVm()!;
        vm.ClearLoaders();
        vm.AddLoader((ref string name) =>
        {
            // A.B becomes A/B.lua.txt under LuaScripts; ref hands the rewritten name back to the
            // caller.
            name = name.Replace('.', '/') + ".lua.txt";
            var path = ContentPath("LuaScripts/" + name);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        });
        vm.DoString("require('CommonMain'); require('GameMain')", "script side");
    }

    public static string ContentPath(string relative)
    {
        // Climbs from the test output folder to the nearest ancestor that holds content; with
        // none, dir ends null and the return throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir!.FullName, "content", relative);
    }
}
