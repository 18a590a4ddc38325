using System.Diagnostics;

namespace CatDefence.Benchmarks.Figures;

/// <summary>Frame time and allocation of the headless stress battle.</summary>
internal static class FrameFigures
{
    private const int WarmFrames = 240;
    private const int MeasuredFrames = 600;

    public readonly record struct Sample(double MedianMs, double P99Ms, double BytesPerFrame, int Towers, int Monsters, int Buffed, int Aiming);

    /// <summary>Frames with the monster count held; the top-up runs outside the timed step.</summary>
    public static Sample Measure(StressBattle battle, int monsters)
    {
        for (int i = 0; i < WarmFrames; i++)
        {
            battle.KeepMonsters(monsters);
            battle.Step();
        }

        var times = new double[MeasuredFrames];
        long bytes = 0;
        int buffed = 0, aiming = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            battle.KeepMonsters(monsters);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            battle.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if (i == MeasuredFrames / 2)
            {
                buffed = battle.BuffedMonsters;
                aiming = battle.TowersAiming;
            }
        }
        Array.Sort(times);
        return new Sample(times[MeasuredFrames / 2], times[(int)(MeasuredFrames * 0.99)], (double)bytes / MeasuredFrames, battle.Towers, battle.LiveMonsters, buffed, aiming);
    }
}
