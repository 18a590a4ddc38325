/*
 * Checks that SystemClipboard passes the engine's Clipboard.Text on to the system through the
 * writer it is given. It listens from its construction until it is disposed, and writes on the
 * thread that made it. Copies from other threads wait until WritePending is called on that thread,
 * and a newer copy replaces a waiting one.
 */
using CatDefence.Engine.Desktop;

namespace CatDefence.Engine.Tests.Desktop;

public class ClipboardTests : EngineTestBase
{
    [Fact]
    public void CopiesReachTheSystemClipboardWhileAttached_AndARefusalIsOnlyAWarning()
    {
        var system = new List<string>();
        using (new SystemClipboard(system.Add))
        {
            Clipboard.Text = "invite 123";
            // A null copy reaches the system as an empty string.
            Clipboard.Text = null!;
        }
        // The listener is disposed by now, so this copy must not show up in the list.
        Clipboard.Text = "after";
        Assert.Equal(new[] { "invite 123", "" }, system);

        using (new SystemClipboard(_ => throw new InvalidOperationException("no clipboard")))
            Clipboard.Text = "kept";
        // When the writer throws, the game still keeps its own text; the exception becomes a
        // warning and does not reach the setter's caller.
        Assert.Equal("kept", Clipboard.Text);
        Assert.Empty(Errors);
        Assert.Contains(Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("no clipboard", StringComparison.Ordinal));
    }

    [Fact]
    public void ACopyMadeOffTheWindowsThreadIsWrittenOnItAtTheNextFrame_TheLastOneOnly()
    {
        var system = new List<(string Text, int Thread)>();
        using var clipboard = new SystemClipboard(text => system.Add((text, Environment.CurrentManagedThreadId)));
        var other = new Thread(() =>
        {
            Clipboard.Text = "first";
            Clipboard.Text = "second";
            // Called on the wrong thread, this must neither write nor drop the waiting copy.
            clipboard.WritePending();
        });
        other.Start();
        other.Join();
        Assert.Empty(system);
        clipboard.WritePending();
        // The second call finds nothing waiting, so the text is written once.
        clipboard.WritePending();
        Assert.Equal(new[] { ("second", Environment.CurrentManagedThreadId) }, system);

        // A copy on the window's own thread is written at once and supersedes one kept from elsewhere.
        other = new Thread(() => Clipboard.Text = "stale");
        other.Start();
        other.Join();
        Clipboard.Text = "own";
        clipboard.WritePending();
        Assert.Equal("own", system[^1].Text);
        // Two writes in all, \"second\" and \"own\": the stale copy was dropped, not written late.
        Assert.Equal(2, system.Count);
    }
}
