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
            Clipboard.Text = null!;
        }
        Clipboard.Text = "after";
        Assert.Equal(new[] { "invite 123", "" }, system);

        using (new SystemClipboard(_ => throw new InvalidOperationException("no clipboard")))
            Clipboard.Text = "kept";
        Assert.Equal("kept", Clipboard.Text);
        Assert.Empty(Errors);
        Assert.Contains(Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("no clipboard", StringComparison.Ordinal));
    }
}
