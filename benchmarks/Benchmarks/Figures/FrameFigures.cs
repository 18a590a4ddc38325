using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace CatDefence.Benchmarks.Figures;

/// <summary>Frame time and allocation of the headless stress battle.</summary>
internal static class FrameFigures
{
    private const int WarmFrames = 240;
    private const int MeasuredFrames = 600;

    public readonly record struct Sample(double MedianMs, double P99Ms, double BytesPerFrame, int Towers, int Monsters, int BattleMonsters, int Buffed, int Aiming, long Damage, int HpRaises);

    /// <summary>Frames with the monster count held; the top-up runs outside the timed step.</summary>
    public static Sample Measure(StressBattle battle, int monsters)
    {
        long damageBefore = battle.DamageTaken;
        int raisesBefore = battle.HpRaises;
        long due = GamePace.Start();
        for (int i = 0; i < WarmFrames; i++)
        {
            battle.KeepMonsters(monsters);
            battle.Step();
            GamePace.Wait(ref due);
        }

        var times = new double[MeasuredFrames];
        long bytes = 0;
        int buffed = 0, aiming = 0, inBattle = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            battle.KeepMonsters(monsters);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            TimedStep(battle);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if (i == MeasuredFrames / 2)
            {
                buffed = battle.BuffedMonsters;
                aiming = battle.TowersAiming;
                inBattle = battle.BattleMonsters;
            }
        }
        Array.Sort(times);
        return new Sample(times[MeasuredFrames / 2], times[(int)(MeasuredFrames * 0.99)], (double)bytes / MeasuredFrames, battle.Towers, battle.LiveMonsters, inBattle, buffed, aiming, battle.DamageTaken - damageBefore, battle.HpRaises - raisesBefore);
    }

    // A measured frame, kept out of line so that an allocation trace can tell the measured frames
    // from the warm-up's (whose first frames still load the stage's models and sounds) by their stacks.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TimedStep(StressBattle battle) => battle.Step();
}
