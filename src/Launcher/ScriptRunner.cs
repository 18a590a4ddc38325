using CatDefence.Engine;
using CatDefence.Scripting;
using ScriptFunction = CatDefence.Scripting.LuaFunction;

namespace CatDefence.Launcher;

/// <summary>
/// The --script file: run as a coroutine on the game's Lua VM, resumed once a frame after start-up.
/// The coroutine is driven from Lua, so a failing script comes back as a status, never as an error
/// raised through managed frames.
/// </summary>
internal sealed class ScriptRunner
{
    private const string Starter = """
        return function(source, name)
            local chunk, problem = load(source, "@" .. name)
            if not chunk then return nil, problem end
            local routine = coroutine.create(chunk)
            return function()
                if coroutine.status(routine) == "dead" then return "done" end
                local ok, err = coroutine.resume(routine)
                if not ok then return "failed", debug.traceback(routine, tostring(err)) end
                return coroutine.status(routine) == "dead" and "done" or "running"
            end
        end
        """;

    private readonly ScriptFunction? resume;
    private bool done;

    private ScriptRunner(ScriptFunction? resume, string? failure)
    {
        this.resume = resume;
        Failure = failure;
        done = resume is null;
    }

    /// <summary>Why the script failed, once it has; null while it runs or after it ended well.</summary>
    public string? Failure { get; private set; }

    public static ScriptRunner Load(string path)
    {
        string source = File.ReadAllText(path);
        var start = (ScriptFunction)LuaVm.Main.DoString(Starter, "script starter")[0]!;
        object?[] made = start.Call(source, Path.GetFileName(path));
        return made.Length > 0 && made[0] is ScriptFunction resume
            ? new ScriptRunner(resume, null)
            : new ScriptRunner(null, "The script " + path + " could not be loaded: " + (made.Length > 1 ? made[1] : "no reason given"));
    }

    /// <summary>Runs the script to its next yield; false once it has failed.</summary>
    public bool Resume()
    {
        if (done || resume is null)
        {
            return Failure is null;
        }
        object?[] result = resume.Call();
        string status = result.Length > 0 ? result[0] as string ?? "" : "";
        if (status == "done")
        {
            done = true;
        }
        else if (status == "failed")
        {
            done = true;
            Failure = "The script failed: " + (result.Length > 1 ? result[1] : "no reason given");
            Log.Error(Failure);
        }
        return Failure is null;
    }
}
