/*
 * Runs a headless game start on a second thread through StartBesideOpening and checks what the
 * joining thread receives. One test lets a Lua script count frames across the hand-over, the other
 * makes the start throw. Both tests share the static Lua machine and log, so the constructor
 * resets and subscribes and Dispose undoes it. Errors logged on either thread are gathered in one
 * list.
 */
using CatDefence.Engine;
using CatDefence.Launcher;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>The game's start and first step on a thread of their own, handed to the thread that joins them.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class StartBesideOpeningTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("catdefence-beside-").FullName;
    private readonly List<LogMessage> errors = [];

    public StartBesideOpeningTests()
    {
        LuaVm.ResetMain();
        // MessageLogged is static and outlives the test object, so Dispose has to take this
        // handler off again or later tests would still write into this list.
        Log.MessageLogged += OnMessage;
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnMessage;
        EngineReset.ResetAll();
        LuaVm.ResetMain();
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void TheStartRunsBesideTheCaller_AndItsScriptsRunOnTheJoiningThreadFromTheSecondFrameOn()
    {
        string script = Path.Combine(data, "count.lua");
        File.WriteAllText(script, """
            frames = 0
            while true do
              frames = frames + 1
              if frames == 4 then CS.CatDefence.Engine.AppInfo.Quit() end
              coroutine.yield()
            end
            """);
        var options = new LaunchOptions { DataDir = Path.Combine(data, "game"), Headless = true, Seed = 1, ScriptPath = script };
        using var go = new ManualResetEventSlim();
        int startThread = 0;
        StartBesideOpening beside = StartBesideOpening.Begin(() =>
        {
            // Begin returns before the start has done anything: the caller opens the window meanwhile.
            Assert.True(go.Wait(TimeSpan.FromSeconds(30)));
            startThread = Environment.CurrentManagedThreadId;
            return GameRun.Start(options);
        }, step: true);
        go.Set();

        GameSession session = beside.Join();

        Assert.NotEqual(Environment.CurrentManagedThreadId, startThread);
        Assert.True(beside.Stepped);
        // Begin was asked to step, so the script has run up to its first yield before Join
        // returned: one frame is counted although this thread has not stepped yet.
        Assert.Equal(1L, LuaVm.Main.DoString("return frames")[0]);
        for (int frame = 0; frame < 10 && !session.Finished; frame++)
        {
            session.Step(EngineHost.FrameDelta);
        }
        Assert.True(session.Finished);
        Assert.Equal(ExitCodes.Ok, session.ExitCode);
        // Three steps here take the count from 1 to 4, where the script quits. The limit of 10
        // only ends the loop if the quit is lost.
        Assert.Equal(4L, LuaVm.Main.DoString("return frames")[0]);
        Assert.Empty(errors);
    }

    [Fact]
    public void AFailureOfTheStartIsThrownOnTheJoiningThread_WithTheStartsOwnTrace()
    {
        StartBesideOpening beside = StartBesideOpening.Begin(() => throw new InvalidDataException("the entry scene is unreadable"), step: true);

        var thrown = Assert.Throws<InvalidDataException>(() => beside.Join());
        Assert.Equal("the entry scene is unreadable", thrown.Message);
        Assert.Contains(nameof(AFailureOfTheStartIsThrownOnTheJoiningThread_WithTheStartsOwnTrace), thrown.StackTrace);
        Assert.False(beside.Stepped);
        // Joined again (a window that failed to open, then the run's end), it throws again.
        Assert.Throws<InvalidDataException>(() => beside.Join());
    }

    private void OnMessage(LogMessage message)
    {
        if (message.Kind == LogKind.Error)
        {
            // The start's thread and the test's thread can both log, so additions to the list are
            // serialised.
            lock (errors)
            {
                errors.Add(message);
            }
        }
    }
}
