/*
 * Asks one shared Lua VM for the syntax error of each Lua file, then reads the line number back
 * out of the message text.
 */
using System.Text.RegularExpressions;
using CatDefence.Scripting;

namespace CatDefence.ContentTool;

/// <summary>Every Lua source must compile: a syntax error would stop the script that needs it at run time.</summary>
public sealed partial class LuaSyntaxCheck : ICheckPass
{
    public static readonly string[] Endings = [".lua.txt", ".lua"];

    [GeneratedRegex(@":(\d+): ", RegexOptions.CultureInvariant)]
    private static partial Regex LineOfError();

    public string Name => "lua";

    public void Check(ContentSet content, ContentReport report)
    {
        using var vm = new LuaVm();
        foreach (ContentFile file in content.Files.Where(f => Endings.Any(f.EndsWith)))
        {
            // Lua shows a chunk name that starts with "=" as it stands, not as [string "..."].
            if (vm.SyntaxError(file.Text, "=" + file.RelativePath) is { } error)
            {
                var line = LineOfError().Match(error);
                report.Add(file, line.Success ? int.Parse(line.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 0, "Lua: " + error);
            }
        }
    }
}
