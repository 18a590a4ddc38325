using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using CatDefence.Benchmarks.Figures;

// "figures" prints the headless figures a line each, "frames" only the stress battle's median frame
// (to compare builds), "profile [monsters] [runs]" the stress battle's frames again and again in one
// process (for a profiler to sample), "load" only the stage load in a fresh process, "draw" the figures of the
// stress battle in a window (with a file name, it also saves the last frame's picture there, to
// compare the drawing of two builds pixel by pixel), "courtyard-draw" the island's dusk frame in a
// window with and without the camera's effects (with a file name, it also saves a picture of it with
// the effects there; with "--profile", it also times each step of the frame apart), "drawboard" a stroke of the island's
// drawing board in a window, "bare-window" opens and shows a bare window once (to
// time a start against), "courtyard" only the courtyard's figures, "walk" only the courtyard walk
// target, and "record <page> <output> <when> <load before> <load after>" writes a run's output into the
// page's table of figures; anything else goes to the benchmark runner.
switch (args.Length > 0 ? args[0] : "")
{
    case "figures":
        return Figures.Print();
    case "frames":
        return Figures.PrintFrames();
    case "profile":
        return Figures.Profile(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200, args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10);
    case "load":
        return Figures.PrintLoad();
    case "draw":
        return DrawFigures.Print(args.Length > 1 ? args[1] : null);
    case "bare-window":
        return BareWindow.Run();
    case "courtyard":
        return Figures.PrintCourtyard();
    case "walk":
        Console.WriteLine("courtyard_walk_ms: " + WalkFigures.Measure().ToString("0.000", CultureInfo.InvariantCulture));
        return 0;
    case "courtyard-draw":
        return CourtyardDrawFigures.Print(args.Skip(1).FirstOrDefault(a => a != "--profile"), args.Contains("--profile"));
    case "drawboard":
        return DrawBoardFigures.Print();
    case "record" when args.Length == 6:
        return PageRecord.Write(args[1], args[2], args[3], args[4], args[5]);
}

// In process: the runner cannot rebuild a project whose file name differs from its assembly name.
var config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).AsDefault());
BenchmarkSwitcher.FromAssembly(typeof(CatDefence.Benchmarks.LuaCallBenchmarks).Assembly).Run(args, config);
return 0;

namespace CatDefence.Benchmarks.Figures
{
    /// <summary>The headless figures: the stress battle's frames, its growth, the stage load and the Lua calls.</summary>
    internal static class Figures
    {
        // The last stage of the first chapter: two roads, its boss and all six tower kinds.
        private const int StressStage = 6;

        // The runs at 100 and at 400 monsters taken in turn, so that a change in the machine's load
        // falls on both counts alike; the growth is the median of the rounds' ratios. Three rounds read
        // from 3.0 to 4.1 in one run; seven keep one slow round from deciding it.
        private const int GrowthRounds = 7;

        public static int Print()
        {
            var (lua_in, lua_out) = LuaCallFigures.Measure();

            var (battle, loadMs) = StressBattle.Enter(StressStage);
            FrameFigures.Sample stress, few, many;
            var rounds = new List<(double Ratio, FrameFigures.Sample Few, FrameFigures.Sample Many)>();
            using (battle)
            {
                stress = FrameFigures.Measure(battle, 200);
                for (int round = 0; round < GrowthRounds; round++)
                {
                    FrameFigures.Sample atFew = FrameFigures.Measure(battle, 100);
                    FrameFigures.Sample atMany = FrameFigures.Measure(battle, 400);
                    rounds.Add((atMany.MedianMs / atFew.MedianMs, atFew, atMany));
                }
            }
            rounds.Sort((a, b) => a.Ratio.CompareTo(b.Ratio));
            (double growth, few, many) = rounds[rounds.Count / 2];

            Line("frame_ms", stress.MedianMs);
            Line("frame_p99_ms", stress.P99Ms);
            Line("frame_bytes", stress.BytesPerFrame, "0");
            Line("growth_ratio", growth);
            Line("lua_in_ratio", lua_in);
            Line("lua_out_ratio", lua_out);
            Line("stage_load_ms", loadMs);
            Line("courtyard_walk_ms", WalkFigures.Measure());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"# stress battle: stage 1-{StressStage}, {stress.Towers} towers ({stress.Aiming} with a target), {stress.Monsters} live monsters ({stress.Buffed} with buffs, {stress.Damage} hit points of damage taken, {stress.HpRaises} raised by a buff, {stress.BattleMonsters} in the battle); growth from {few.MedianMs:0.000} ms at {few.Monsters} ({few.BattleMonsters} in the battle) to {many.MedianMs:0.000} ms at {many.Monsters} ({many.BattleMonsters} in the battle) in the median of {GrowthRounds} alternating rounds (ratios {string.Join(", ", rounds.Select(r => r.Ratio.ToString("0.00", CultureInfo.InvariantCulture)))})"));
            // Monsters that cannot fall keep circling between the candy and the exits, which the
            // monster logic reports; the figures stand, and the errors are named for a look.
            if (StressBattle.LoggedErrors > 0)
            {
                Console.WriteLine("# " + StressBattle.LoggedErrors + " errors were logged during the stress battle, first: " + string.Join(" | ", StressBattle.FirstErrors));
            }
            return 0;
        }

        /// <summary>Only the stress battle's frames, for comparing two builds of the game.</summary>
        public static int PrintFrames()
        {
            var (battle, _) = StressBattle.Enter(StressStage);
            using (battle)
            {
                var stress = FrameFigures.Measure(battle, 200);
                Line("frame_ms", stress.MedianMs);
                Line("frame_p99_ms", stress.P99Ms);
            }
            return 0;
        }

        /// <summary>The stress battle's frames at one count, measured again and again in one process, for a
        /// profiler to sample; each run's figures are printed.</summary>
        public static int Profile(int monsters, int runs)
        {
            var (battle, _) = StressBattle.Enter(StressStage);
            using (battle)
            {
                for (int run = 0; run < runs; run++)
                {
                    var sample = FrameFigures.Measure(battle, monsters);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sample.MedianMs:0.000} ms, {sample.P99Ms:0.000} ms at the 99th percentile, {sample.BytesPerFrame:0} bytes a frame, {sample.Damage} damage, {sample.HpRaises} raised by a buff"));
                }
            }
            return 0;
        }

        /// <summary>The courtyard's frame, placement and load, on an island of three hundred buildings.</summary>
        public static int PrintCourtyard()
        {
            CourtyardFigures.Result r = CourtyardFigures.Measure();
            Line("courtyard_frame_ms", r.FrameMs);
            Line("courtyard_place_ms", r.PlaceMs);
            Line("courtyard_load_ms", r.LoadMs);
            Console.WriteLine("# courtyard: " + r.Buildings + " buildings placed, one carried and dragged");
            return 0;
        }

        /// <summary>Only the stage load, with nothing measured before it.</summary>
        public static int PrintLoad()
        {
            var (battle, loadMs) = StressBattle.Enter(StressStage, crowd: false);
            using (battle)
            {
                Line("stage_load_ms", loadMs);
                // What is neither the thread's own processor time nor its wait for a processor: its waits
                // on others (a collection another thread began, a lock, a file).
                double blocked = loadMs - StressBattle.LoadCpuMs - StressBattle.LoadCounts.QueuedMs;
                Console.WriteLine("# stage load: " + StressBattle.LoadCpuMs.ToString("0.0", CultureInfo.InvariantCulture) + " ms of the main thread's processor time, "
                    + blocked.ToString("0.0", CultureInfo.InvariantCulture) + " ms held up otherwise; " + StressBattle.LoadCounts);
            }
            return 0;
        }

        private static void Line(string name, double value, string format = "0.000") =>
            Console.WriteLine(name + ": " + value.ToString(format, CultureInfo.InvariantCulture));
    }
}
