/*
 * Checks LoggedErrors, which listens to the static Log until it is disposed and writes to the
 * given writer. Warnings are held until Flush, an error or the dispose lets them out, and an error
 * follows the held warnings at once. Info lines are not written.
 */
using CatDefence.Engine;
using CatDefence.Launcher;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public class LoggedErrorsTests
{
    [Fact]
    public void WarningsWaitForTheFrameEnd_AnErrorGoesOutAtOnceAfterThem_InTheOrderLogged()
    {
        var error = new StringWriter();
        using (var errors = new LoggedErrors(error))
        {
            Log.Warning("one");
            Log.Warning("two");
            Log.Info("quiet");
            Assert.Equal("", error.ToString());

            errors.Flush();
            Assert.Equal(Lines("warning: one", "warning: two"), error.ToString());

            Log.Warning("three");
            Log.Error("broke");
            // Only the start is compared, which leaves room for further text after the error's
            // first line.
            Assert.StartsWith(Lines("warning: one", "warning: two", "warning: three", "error: broke"), error.ToString());
            Assert.Equal(1, errors.Count);
            Assert.Equal("broke", errors.First);

            // Left unflushed so that the dispose has something to write.
            Log.Warning("last");
        }

        // What is held when the run ends is written then, and nothing is heard after.
        Assert.EndsWith(Lines("warning: last"), error.ToString());
        int length = error.ToString().Length;
        Log.Warning("after");
        Assert.Equal(length, error.ToString().Length);
    }

    private static string Lines(params string[] lines) => string.Concat(lines.Select(l => l + Environment.NewLine));
}
