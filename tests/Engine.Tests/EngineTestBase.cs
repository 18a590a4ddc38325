/*
 * Gives engine tests a fresh host each, with the log collected, and a behaviour that writes its
 * hooks to a static journal. Parallel runs are switched off for the assembly because the log event
 * and the reset act on state shared by the process. xUnit builds and disposes a test object per
 * test, so the constructor's subscription is undone before the reset runs.
 */
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace CatDefence.Engine.Tests;

/// <summary>Boots a clean engine for each test and collects what was logged.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly EngineHost Host;
    protected readonly List<LogMessage> Logged = new();

    protected EngineTestBase()
    {
        Host = new EngineHost();
        Log.MessageLogged += OnLogged;
    }

    private void OnLogged(LogMessage m)
    {
        lock (Logged)
        {
            Logged.Add(m);
        }
    }

    /// <summary>
    /// Filters anew at each enumeration, so it shows what has been logged up to that moment.
    /// </summary>
    protected IEnumerable<LogMessage> Errors => Logged.Where(m => m.Kind is LogKind.Error or LogKind.Exception);

    public virtual void Dispose()
    {
        Log.MessageLogged -= OnLogged;
        EngineReset.ResetAll();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Records its hooks into a shared journal.</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    public string Label = "r";

    private void Note(string what) => Journal.Add(Label + "." + what);

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnFixedTick() => Note("fixed");
    protected override void OnTick() => Note("tick");
    protected override void OnLateTick() => Note("late");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
}
