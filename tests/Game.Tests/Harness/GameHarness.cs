using CatDefence.Engine;
using CatDefence.Launcher;

namespace CatDefence.Game.Tests;

/// <summary>
/// Boots the real game headless in a temporary data folder, steps its frames and fails the test on
/// any error logged that the test did not allow. Disposing resets all static state, so the next
/// test boots a fresh game. Tests that use it belong to the <see cref="GameHarnessCollection"/>.
/// </summary>
public sealed partial class GameHarness : IDisposable
{
    private readonly List<LogMessage> unexpected = [];
    private readonly List<LogMessage> logged = [];
    private readonly List<string> allowed = [];
    private readonly Lock gate = new();
    private readonly GameSession session;
    private bool disposed;

    private GameHarness(LaunchOptions options, IEnumerable<string> allowedErrors)
    {
        Options = options;
        allowed.AddRange(allowedErrors);
        Log.MessageLogged += OnMessage;
        try
        {
            var host = new EngineHost();
            if (options.Seed is { } seed)
            {
                GameRandom.InitState(seed);
            }
            session = GameSession.Start(host, options);
        }
        catch
        {
            Log.MessageLogged -= OnMessage;
            Cleanup();
            throw;
        }
        ThrowOnUnexpected();
    }

    public LaunchOptions Options { get; }

    /// <summary>The writable folder of this boot; deleted when the harness is disposed.</summary>
    public string DataDir => Options.DataDir;

    /// <summary>Every warning and error logged since boot, allowed or not.</summary>
    public IReadOnlyList<LogMessage> Logged
    {
        get
        {
            lock (gate)
            {
                return logged.ToList();
            }
        }
    }

    /// <summary>
    /// Boots the game. Errors whose text contains one of <paramref name="allowedErrors"/> are
    /// expected by the test and do not fail it.
    /// </summary>
    public static GameHarness Boot(int launchType = 0, string param = "", int seed = 1, params string[] allowedErrors) =>
        Boot(launchType, param, seed, keepLog: true, allowedErrors);

    /// <summary>Boots as a player's plain run does, which keeps no log; <see cref="Logged"/> sees what still gets through.</summary>
    public static GameHarness BootPlayersRun(int launchType = 0) => Boot(launchType, "", 1, keepLog: false, []);

    private static GameHarness Boot(int launchType, string param, int seed, bool keepLog, string[] allowedErrors)
    {
        string data = Path.Combine(Path.GetTempPath(), "catdefence-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var options = new LaunchOptions
        {
            LaunchType = launchType,
            Param = param,
            DataDir = data,
            Headless = true,
            Seed = seed,
            KeepLog = keepLog,
        };
        var game = new GameHarness(options, allowedErrors);

        // Tests watch what towers and monsters do; the few about the cards they bring when first met
        // forget them, the few about the opening story forget the stories and those of the first
        // stage's guide forget the guides.
        SeeTowerCards();
        game.SeeMonsterCards();
        game.SeeStories();
        game.SeeGuides();
        return game;
    }

    /// <summary>Lets errors containing this text pass from now on.</summary>
    public void AllowError(string fragment)
    {
        lock (gate)
        {
            allowed.Add(fragment);
        }
    }

    /// <summary>Steps frames of the headless frame length; throws as soon as an unexpected error is logged.</summary>
    public void Step(int frames = 1, float delta = EngineHost.FrameDelta)
    {
        for (int i = 0; i < frames; i++)
        {
            session.Step(delta);
            TrySetMonsterBook();
            TrySetStories();
            TrySetGuides();
            ThrowOnUnexpected();
        }
    }

    /// <summary>Steps until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Log.MessageLogged -= OnMessage;
        Cleanup();
        ThrowOnUnexpected();
    }

    private void Cleanup()
    {
        EngineReset.ResetAll();
        if (keepDataDir)
        {
            return;
        }

        try
        {
            Directory.Delete(Options.DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open only leaves a stray temporary folder behind.
        }
    }

    private void OnMessage(LogMessage message)
    {
        if (message.Kind == LogKind.Info)
        {
            return;
        }
        lock (gate)
        {
            logged.Add(message);
            bool isError = message.Kind is LogKind.Error or LogKind.Exception;
            if (isError && !allowed.Any(fragment => message.Text.Contains(fragment, StringComparison.Ordinal)))
            {
                unexpected.Add(message);
            }
        }
    }

    private void ThrowOnUnexpected()
    {
        LogMessage[] errors;
        lock (gate)
        {
            if (unexpected.Count == 0)
            {
                return;
            }
            errors = unexpected.ToArray();
            unexpected.Clear();
        }
        throw new UnexpectedLogException(errors);
    }
}

/// <summary>Errors that the game logged and the test did not expect.</summary>
public sealed class UnexpectedLogException(IReadOnlyList<LogMessage> errors)
    : Exception("Unexpected errors were logged:\n" + string.Join("\n", errors.Select(e => e.Text + (e.Stack.Length > 0 ? "\n" + e.Stack : ""))))
{
    public IReadOnlyList<LogMessage> Errors { get; } = errors;
}

/// <summary>Tests that boot the game share the engine's static state, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameHarnessCollection
{
    public const string Name = "Game harness";
}
