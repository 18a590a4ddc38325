using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Launcher;

/// <summary>The game as one run sees it: started once, stepped once a frame, with the optional script beside it.</summary>
public sealed class GameSession
{
    /// <summary>The scene the game boots from.</summary>
    public const string EntryScene = GameLaunch.EntryScene;

    private readonly EngineHost host;
    private ScriptRunner? script;

    private GameSession(EngineHost host)
    {
        this.host = host;
    }

    private bool failed;

    /// <summary>True when the run should end before its frames are out: the script failed or the game asked to quit.</summary>
    public bool Finished => failed || !AppInfo.IsRunning;

    public int ExitCode { get; private set; } = ExitCodes.Ok;

    public static GameSession Start(EngineHost host, LaunchOptions options)
    {
        var session = new GameSession(host);
        // A headless start makes the first stage's contracts ahead; a window's start begins them once
        // its first frame is shown (see StartWarmup.AfterFrameShown).
        if (options.Headless)
        {
            StartWarmup.HeadlessStart();
        }
        if (options.ContentDir is { } content)
        {
            AssetCatalog.SetContentRoots(content, Path.Combine(content, "..", "artifacts", "content"));
        }
        // A player's run keeps no log from its first line on: the settings that may switch the log on
        // are read only once the managers have started, after the first messages.
        Log.Enabled = options.LogKept;
        // The game's Lua VM is made meanwhile; whatever asks for it first takes it over.
        LuaVm.BeginMainAhead();
        GameLaunch.Configure(options.LaunchType, options.Param, options.DataDir);
        GameLaunch.KeepLog = options.LogKept;
        // The loading card, which a normal start opens once the entry scene and the managers have
        // started, is parsed on the thread pool meanwhile.
        StartWarmup.BeforeEntryScene(options.LaunchType);
        if (SceneLoader.LoadScene(Path.GetFileNameWithoutExtension(EntryScene)) is null)
        {
            Log.Error("The entry scene " + EntryScene + " could not be loaded.");
            session.Fail();
        }
        if (options.ScriptPath is { } path)
        {
            if (options.ScriptFullLibrary)
            {
                LuaVm.Main.OpenFullLibraries();
            }
            session.script = ScriptRunner.Load(path);
            if (session.script.Failure is { } failure)
            {
                Log.Error(failure);
                session.Fail();
            }
        }
        return session;
    }

    public void Step(float delta)
    {
        host.Step(delta);
        if (script is not null && !Finished && !script.Resume())
        {
            Fail();
        }
    }

    private void Fail()
    {
        failed = true;
        ExitCode = ExitCodes.RunFailed;
    }
}
