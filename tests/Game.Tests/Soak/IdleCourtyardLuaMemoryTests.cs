using System.Globalization;
using CatDefence.Engine;
using Xunit.Abstractions;

namespace CatDefence.Game.Tests;

/// <summary>
/// An idle island makes garbage in its scripts every frame, and nothing but Lua's own collector takes
/// it away: read without a collection, Lua's heap stays near its live size, at a steady 60 frames a
/// second and at as many as the machine runs. The everyday run plays a short form; the soak a long one.
/// </summary>
[Collection(GameHarnessCollection.Name)]
[Trait("Category", "Soak")]
public sealed class IdleCourtyardLuaMemoryTests(ITestOutputHelper output)
{
    private static int Frames => SoakWalk.Asked ? 600_000 : 30_000;

    private const int FramesBetweenReadings = 1000;

    [Theory]
    [InlineData(60)]
    [InlineData(0)]
    public void AnIdleIslandKeepsLuasHeapNearItsLiveSize(int framesASecond)
    {
        using var game = GameHarness.Boot(LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("ApartmentView") != null), "the island never opened");
        game.Step(600);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        double Kb(string chunk) => Convert.ToDouble(vm.DoString(chunk, "heap reading")[0], CultureInfo.InvariantCulture);
        double live = Kb("collectgarbage('collect') collectgarbage('collect') return collectgarbage('count')");

        double peak = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double last = 0;
        for (int frame = 0; frame < Frames; frame += FramesBetweenReadings)
        {
            for (int i = 0; i < FramesBetweenReadings; i++)
            {
                double now = clock.Elapsed.TotalSeconds;
                // Unbounded, each frame moves the game on by the real time since the last.
                game.Step(1, framesASecond > 0 ? 1f / framesASecond : (float)Math.Max(now - last, 1e-6));
                last = now;
            }

            peak = Math.Max(peak, Kb("return collectgarbage('count')"));
        }

        output.WriteLine(Frames + " frames in " + clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s: live "
            + live.ToString("0", CultureInfo.InvariantCulture) + " KB, highest reading " + peak.ToString("0", CultureInfo.InvariantCulture) + " KB");
        Assert.True(peak < (live * 3) + 2048, "Lua's heap reached " + peak.ToString("0", CultureInfo.InvariantCulture) + " KB over a live " + live.ToString("0", CultureInfo.InvariantCulture) + " KB");
    }
}
