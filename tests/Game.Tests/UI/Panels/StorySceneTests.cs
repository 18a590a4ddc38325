/*
 * Checks story scenes from the script call that starts them to the callback that ends them, and
 * the typewriter that reveals their text. The scene tests start a plot with CS2Lua_PlayPlot and
 * count its callback in the global plotDone, while the others drive a TypeWriter on a bare label.
 * Typing advances with the fixture's frames, so the number of frames stepped decides how much text
 * is visible.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class StorySceneTests : IDisposable
{
    private readonly PanelFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void AShortStoryScenePlaysLineByLineAndEndsWithItsCallback()
    {
        f.Ui.Vm.DoString("plotDone = 0; CS2Lua_PlayPlot(1, function() plotDone = plotDone + 1 end)", "test");
        f.Step();
        var view = f.UI.GetView("PlotDialogView")!;
        var root = view.GetGameObject()!;
        var content = PanelFixture.Node(root, "Content").GetComponent<Text>()!;
        Assert.Equal("Ginger", PanelFixture.Node(root, "Name").GetComponent<Text>()!.Content);

        // A tap while the line is typing shows it whole; the next tap goes on.
        f.Step(3);
        // Text not yet typed is already in the label, wrapped in a fully transparent colour, so
        // this tag marks a line still in progress.
        Assert.Contains("<color=#00000000>", content.Content, StringComparison.Ordinal);
        f.Click(PanelFixture.Node(root, "TapArea"));
        Assert.Equal("Meow! Monsters have sneaked into the candy store!", content.Content);

        for (var line = 0; line < 4; line++)
        {
            f.Step(300);
            f.Click(PanelFixture.Node(root, "TapArea"));
        }

        f.Step(30);
        // The callback adds one instead of setting one, so a second call would show as 2.
        Assert.Equal(1L, f.Ui.Global<long>("plotDone"));
        Assert.Null(f.UI.GetView("PlotDialogView"));
    }

    [Fact]
    public void AnUnknownPlotEndsAtOnce()
    {
        f.Ui.Vm.DoString("plotDone = 0; CS2Lua_PlayPlot(999, function() plotDone = 1 end)", "test");

        // No frame is stepped, so the callback must have run inside the script call itself.
        Assert.Equal(1L, f.Ui.Global<long>("plotDone"));
    }

    [Fact]
    public void TheTypewriterReleasesListedCharactersWithoutWaiting()
    {
        var label = new SceneObject("Line", typeof(RectTransform), typeof(Text), typeof(PlotEditor.TypeWriter));
        var writer = label.GetComponent<PlotEditor.TypeWriter>()!;
        writer.Speed = 10;
        writer.RichTextIndex.AddRange([0, 1, 2]);
        var done = 0;

        writer.Play("abcdef", () => done++);
        f.Step(5);

        // Characters 0 to 2 are listed and appear at once; five frames at speed 10 are too few to
        // release character 3, which leaves three ones and three zeros in arrVertex.
        Assert.StartsWith("abc<color", label.GetComponent<Text>()!.Content, StringComparison.Ordinal);
        Assert.Equal([1f, 1f, 1f, 0f, 0f, 0f], writer.arrVertex);
        Assert.True(writer.IsPlaying());
        writer.Show();
        Assert.Equal("abcdef", label.GetComponent<Text>()!.Content);
        Assert.Equal(1, done);
        Assert.False(writer.IsPlaying());
        Assert.All(writer.arrVertex, v => Assert.Equal(1f, v));
    }

    [Fact]
    public void TheTypewriterCompletesOnTheFrameAfterItShowsTheLastCharacter()
    {
        var label = new SceneObject("Line", typeof(RectTransform), typeof(Text), typeof(PlotEditor.TypeWriter));
        var writer = label.GetComponent<PlotEditor.TypeWriter>()!;
        writer.RichTextIndex.AddRange([0, 1]);
        var done = 0;

        writer.Play("ab", () => done++);
        // Stops on the very frame that completes the text, or after 10 frames at most, so that the
        // next step shows the callback coming one frame later.
        for (int frame = 0; frame < 10 && label.GetComponent<Text>()!.Content != "ab"; frame++)
        {
            f.Step(1);
        }

        Assert.Equal("ab", label.GetComponent<Text>()!.Content);
        Assert.Equal(0, done);
        f.Step(1);
        Assert.Equal(1, done);
    }
}
