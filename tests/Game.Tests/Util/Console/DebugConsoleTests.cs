/*
 * Checks the in-game debug console and its frame-rate counter by driving an engine host frame by
 * frame and reading back what the console drew. The constructor enters a console, so a test starts
 * with a live window and log capture. Frame steps the host and then draws, and Click finds a drawn
 * control by its text and plays a pointer press and release over two frames. Since Click reads the
 * items of the last draw, a control must have been drawn before it can be clicked.
 */
using CatDefence.Engine;
using Farin.Utility.Debugger;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class DebugConsoleTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly Debugger console;

    public DebugConsoleTests()
    {
        console = new Debugger();
        console.OnEnter();
    }

    /// <summary>
    /// The console leaves first, while the engine state it was entered with still exists; the
    /// shared state is reset after that.
    /// </summary>
    public void Dispose()
    {
        console.OnExit();
        EngineReset.ResetAll();
    }

    /// <summary>Steps a frame and draws the console in it, as the entry component does after the late updates.</summary>
    private void Frame()
    {
        host.Step();
        console.OnGUI();
    }

    /// <summary>
    /// Takes the first drawn item that holds the text, so a short text can match an earlier item.
    /// First throws when nothing matches, which makes a control that was not drawn fail the test.
    /// </summary>
    private static GuiDrawItem Item(string text) => DebugGui.Items.First(i => i.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Presses and releases the pointer over a drawn control; GUI rectangles are measured from the top left.</summary>
    private void Click(string text)
    {
        var r = Item(text).Rect;
        // Pointer positions count from the bottom, so the centre is flipped: with a screen 600
        // high, a rectangle at y 10 with height 20 is clicked at 600 - 20 = 580.
        Input.FeedMousePosition(new Vector2(r.x + (r.width / 2), Screen.Height - (r.y + (r.height / 2))));
        // Press and release each get a frame of their own, so the drawing code sees both states.
        Input.FeedMouseButton(0, true);
        Frame();
        Input.FeedMouseButton(0, false);
        Frame();
    }

    [Fact]
    public void TheLogIsCapturedBoundedAndAssertsCountAsErrors()
    {
        // Five messages meet a limit of three, so the two oldest fall out and "third", "fourth"
        // and the exception stay, in that order.
        console.Window!.MaxLine = 3;
        Log.Info("first");
        Log.Warning("second");
        Log.Error("third");
        console.Window.OnLogMessageReceived("fourth", "stack", LogType.Assert);
        Log.Exception(new InvalidOperationException("fifth"));

        var entries = console.Window.Entries;
        Assert.Equal(3, entries.Count);
        Assert.Equal(new[] { LogType.Error, LogType.Error, LogType.Exception }, entries.Select(e => e.LogType));
        Assert.Equal("fourth", entries[1].LogMessage);
        Assert.Equal("stack", entries[1].StackTrack);
        // The error colour wraps the whole line, and the time carries milliseconds.
        Assert.Matches(@"^<color=#ff0000ff>\[\d\d:\d\d:\d\d\.\d\d\d\] fourth</color>$", console.Window.GetLogString(entries[1]));
    }

    [Fact]
    public void SwitchedOffItDrawsAndCountsNothingButStillCollects()
    {
        console.Enable = false;
        Log.Info("kept while off");
        // Long enough for the counter to have given a reading if it were running; the same count
        // does give one once the console is on again.
        host.RunFrames(40);
        console.OnGUI();

        Assert.Empty(DebugGui.Items);
        Assert.Equal(0f, console.Fps.CurrentFps);
        Assert.Contains(console.Window!.Entries, e => e.LogMessage == "kept while off");

        console.Enable = true;
        host.RunFrames(40);
        Frame();
        Assert.Equal(GuiDrawKind.Window, Item("FPS:").Kind);
        Assert.NotEqual(0f, console.Fps.CurrentFps);
    }

    [Fact]
    public void TheButtonOpensTheListWhereAnEntryIsSelectedAndClearingDropsTheSelection()
    {
        // The first draw puts the "Console" button among the items that Click searches.
        Frame();
        Click("Console");
        Assert.True(console.IsShowConsoleWindow);

        Log.Warning("a warning to read");
        // The warning came after the last draw, so one more frame is needed before its row can be
        // found.
        Frame();
        var row = Item("a warning to read");
        // The row carries its colour in the draw item, and its text has no colour tag, unlike the
        // string from GetLogString.
        Assert.Equal(new Color32(255, 235, 4, 255), (Color32)row.Color);
        Assert.Matches(@"^\[\d\d:\d\d:\d\d\.\d\d\d\] a warning to read$", row.Text);
        Click("a warning to read");
        Assert.Equal("a warning to read", console.Window!.SelectedNodeInfo!.LogMessage);

        Click("复制");
        Assert.StartsWith("a warning to read\n\n", Clipboard.Text, StringComparison.Ordinal);

        Click("清空日志");
        // The selected entry must go together with the list, or the window would keep showing an
        // entry that is no longer in it.
        Assert.Null(console.Window.SelectedNodeInfo);
        Assert.Empty(console.Window.Entries);

        Click("关闭");
        Assert.False(console.IsShowConsoleWindow);
    }

    [Fact]
    public void SwitchingOffTheErrorFilterHidesErrorsButNotExceptions()
    {
        console.OpenConsoleWindow();
        console.Window!.OnLogMessageReceived("an assert", "", LogType.Assert);
        Log.Exception(new InvalidOperationException("an exception"));
        // The filters stand at the right of the menu row, which is placed by what the row drew the frame before.
        Frame();
        Frame();
        Click("错误");

        // The assert was stored as an error, so the error filter hides it, while an exception has
        // a type of its own and stays.
        Assert.DoesNotContain(DebugGui.Items, i => i.Text.Contains("an assert", StringComparison.Ordinal));
        Assert.Contains(DebugGui.Items, i => i.Text.Contains("an exception", StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyTheFirstConsoleGetsTheFrameDrivingObject()
    {
        // The second console is made while the first is active. One host object must remain, and
        // the 40 frames move the first counter only.
        var second = new Debugger();
        host.RunFrames(40);

        Assert.Single(SceneObject.FindAllWithTag(SceneObject.Untagged), o => o.Name == Debugger.HostName);
        Assert.NotEqual(0f, console.Fps.CurrentFps);
        Assert.Equal(0f, second.Fps.CurrentFps);
    }

    [Fact]
    public void TheCounterReadsAtOnceAfterAResetAndThenOncePerInterval()
    {
        var counter = new FPSCounter(0.5f);

        // One frame of 0.03 s gives 1 / 0.03 = 33.3, read as 33, without waiting for the interval
        // to pass.
        counter.Update(1f, 0.03f);
        Assert.Equal(33f, counter.CurrentFps);
        for (var i = 0; i < 10; i++)
        {
            counter.Update(0f, 0.04f);
        }

        // Ten frames of 0.04 s add up to 0.4 s, short of the 0.5 s interval, so the old reading
        // stands. Three more reach 0.52 s and give 1 / 0.04 = 25.
        Assert.Equal(33f, counter.CurrentFps);
        for (var i = 0; i < 3; i++)
        {
            counter.Update(0f, 0.04f);
        }

        Assert.Equal(25f, counter.CurrentFps);

        // An interval of zero is ignored and the earlier 0.5 stays.
        counter.UpdateInterval = 0f;
        Assert.Equal(0.5f, counter.UpdateInterval);
    }
}
