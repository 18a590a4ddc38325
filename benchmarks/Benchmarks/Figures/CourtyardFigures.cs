using System.Diagnostics;
using CatDefence.Engine;
using CatDefence.Launcher;
using CatDefence.Scripting;

namespace CatDefence.Benchmarks.Figures;

/// <summary>
/// The courtyard with a crowded island, booted headless at launch type 4: a frame while a building
/// is carried and dragged among walking cats and running countdowns, one placement (check, stamp, path update, depth sort), and the load of
/// the saved island from the profile to its first drawn frame.
/// </summary>
internal static class CourtyardFigures
{
    public const int Placed = 300;

    private const float Frame = 1f / 60f;
    private const int WarmFrames = 240;
    private const int MeasuredFrames = 600;
    private const int Placements = 200;
    private const int WarmPlacements = 60;
    private const int Loads = 5;

    // One-cell buildings for the crowd, a two-by-two one to carry, a one-cell one to place.
    private static readonly int[] CrowdKinds = [80506, 80507, 80503, 80201, 80401];
    private const int CarriedKind = 80501;
    private const int PlacedKind = 80503;

    public readonly record struct Result(double FrameMs, double PlaceMs, double LoadMs, int Buildings);

    public static Result Measure()
    {
        string data = Path.Combine(Path.GetTempPath(), "catdefence-bench-courtyard-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        GameRandom.InitState(1);
        var host = new EngineHost();
        var session = GameSession.Start(host, new LaunchOptions { DataDir = data, Headless = true, Seed = 1, LaunchType = 4 });
        try
        {
            void Step(int frames = 1)
            {
                for (int i = 0; i < frames; i++)
                {
                    session.Step(Frame);
                }
            }

            for (int i = 0; i < 600 && GameApp.UI?.GetView("ApartmentView") == null; i++)
            {
                Step();
            }

            Step(30);
            LuaVm vm = GameApp.LuaCSM!.GetLuaVm()!;
            // Gold from battles enough for every building the figures buy.
            // The whole island open, so that it holds the crowd.
            vm.DoString("Profile.AddCurrency('gold', 1000000)", "bench");
            vm.DoString("for _, a in ipairs(CourtyardControl.Areas()) do CourtyardModel.Open(a.id); CS.GridManager.Instance:ClearLockAreas(CourtyardControl.AreaCells(a.id)) end", "bench");
            int buildings = Crowd(vm);
            Liven(vm);
            Step(2);

            double frameMs = DragFrames(vm, Step);
            double placeMs = Placing(vm);
            double loadMs = Loading(vm, Step);
            return new Result(frameMs, placeMs, loadMs, buildings);
        }
        finally
        {
            EngineReset.ResetAll();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Fills free cells with one-cell buildings through the saved-building road, and saves the island.</summary>
    private static int Crowd(LuaVm vm)
    {
        GridManager grid = GridManager.Instance;
        var free = grid.gridData.Where(c => c.Value.type == GridType.Empty && grid.CanBuild2(c.Key, 1, 7))
            .Select(c => c.Key).OrderBy(c => c.y).ThenBy(c => c.x).ToList();
        int n = 0;
        // Every sixth cell stays free, so that the carried building has somewhere to go.
        foreach (Vector3Int cell in free.Where((_, i) => i % 6 != 5).Take(Placed))
        {
            vm.DoString(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"CourtyardControl:PlaceSaved({{ propId = {CrowdKinds[n % CrowdKinds.Length]}, posX = {cell.x}, posY = {cell.y}, posZ = 2, rotation = 0, timestamp = 0, uniqueId = {n + 1} }})"), "bench");
            n++;
        }

        grid.SortChildren();
        vm.DoString("CourtyardControl:SaveIsland()", "bench");
        return n;
    }

    /// <summary>
    /// The island at its busiest: twenty cats walking, fifty buildings counting down an upgrade and
    /// twenty more yielding under a reward countdown, all running while the carried building is dragged.
    /// </summary>
    private static void Liven(LuaVm vm) => vm.DoString(
        """
        CS.GridManager.Instance:PrepareWalking()
        CourtyardCats.COUNT = 20
        CourtyardCats.Spawn()
        local now, n = CourtyardClock.Seconds(), 0
        for _, b in pairs(CS.GridManager.Instance.buildingDict.Values) do
          n = n + 1
          if n <= 50 then
            b.startTime, b.endTime = now, now + 3600
            b:ShowUpGradeTime()
          elseif n <= 70 then
            b:SetRewardIcon("Icon/gold.png", 0)
            b:ShowRewardIcon(true, false, 2)
            b:ShowRewardProcessBar(now, now + 3600, nil)
          end
        end
        """, "bench");

    /// <summary>A carried building dragged back and forth across the island by the pointer, a frame a step.</summary>
    private static double DragFrames(LuaVm vm, Action<int> step)
    {
        vm.DoString("CourtyardControl:StartCarry(" + CarriedKind + ")", "bench");
        step(2);
        Building carried = GridManager.Instance.selectBuild!.flyingBuilding!;
        Camera camera = GridManager.Instance.GetCamera()!;
        Vector3 start = camera.WorldToScreenPoint(carried.GetWorldPos() + new Vector3(0f, 0.3f, 0f));
        Input.FeedMousePosition(new Vector2(start.x, start.y));
        Input.FeedMouseButton(0, true);
        step(1);
        var times = new double[MeasuredFrames];
        long due = GamePace.Start();
        for (int i = 0; i < WarmFrames + MeasuredFrames; i++)
        {
            float t = (i % 240) / 240f;
            float dx = MathF.Sin(t * MathF.PI * 2f) * 300f;
            Input.FeedMousePosition(new Vector2(start.x + dx, start.y + (dx * 0.3f)));
            long begin = Stopwatch.GetTimestamp();
            step(1);
            if (i >= WarmFrames)
            {
                times[i - WarmFrames] = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
            }
            else
            {
                GamePace.Wait(ref due);
            }
        }

        Input.FeedMouseButton(0, false);
        step(1);
        vm.DoString("CourtyardControl:CancelCarry()", "bench");
        step(1);
        return Median(times);
    }

    /// <summary>Putting one building down: the check, the stamp, the path update and the depth sort; it is lifted off again untimed.</summary>
    private static double Placing(LuaVm vm)
    {
        GridManager grid = GridManager.Instance;
        var times = new List<double>();
        var spots = grid.gridData.Where(c => c.Value.type == GridType.Empty && grid.CanBuild2(c.Key, 1, 7)).Select(c => c.Key).ToList();
        long due = GamePace.Start();
        for (int i = 0; i < WarmPlacements + Placements && spots.Count > 0; i++)
        {
            bool timed = i >= WarmPlacements;
            if (!timed)
            {
                GamePace.Wait(ref due);
            }

            // The warm-up puts down on the cells the timed placements go on after it.
            Vector3Int cell = spots[(timed ? i - WarmPlacements : i) % spots.Count];
            vm.DoString("CourtyardControl:StartCarry(" + PlacedKind + ")", "bench");
            Building b = grid.selectBuild!.flyingBuilding!;
            b.SetPosition(cell);
            grid.SetSelectBuidDrawCellArea(cell);
            long begin = Stopwatch.GetTimestamp();
            bool fits = grid.CanPlaceSelectBuilding();
            if (fits)
            {
                grid.PlaceBuilding();
            }

            double ms = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
            vm.DoString("CourtyardControl.carry = nil", "bench");
            if (!fits)
            {
                grid.CleanLastBuilding();
                continue;
            }

            if (timed)
            {
                times.Add(ms);
            }

            b.DeleteAstarBlock();
            grid.CleanBuildingAreaByData(b.data!, b.GetWorldPos(), b.type);
            b.CleanAndDestroy(false, false);
        }

        return Median(times.ToArray());
    }

    /// <summary>From the profile on disk to the island's first drawn frame, through the courtyard's own entering.</summary>
    private static double Loading(LuaVm vm, Action<int> step)
    {
        var times = new double[Loads];
        for (int i = 0; i < Loads; i++)
        {
            vm.DoString("CourtyardControl:Leave()", "bench");
            step(2);
            long begin = Stopwatch.GetTimestamp();
            vm.DoString("Profile.Load(); CourtyardControl:Enter()", "bench");
            step(1);
            times[i] = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
            step(2);
        }

        return Median(times);
    }

    private static double Median(double[] values)
    {
        if (values.Length == 0)
        {
            return double.NaN;
        }

        Array.Sort(values);
        return values[values.Length / 2];
    }
}
