using CatDefence.Engine;
using CatDefence.Game.Tests.Courtyard.Grid;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>
/// The small island of the grid's tests, with the content folder read in the local load mode, an
/// application timer, a hand-moved clock and a script host that holds only the globals a test gives.
/// </summary>
internal sealed class LifeFixture : IDisposable
{
    public readonly IslandFixture Island;
    public readonly ManualClock Clock = new(new DateTime(2026, 12, 29, 12, 0, 0, DateTimeKind.Utc), 100);

    public LifeFixture()
    {
        Island = new IslandFixture();
        CatDefence.Engine.Clock.Source = Clock;
        ComponentTypes.RegisterAssembly(typeof(Building).Assembly);
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetsManager.DevAssetManager.assetsMap.Clear();
        Island.Grid.loader = new AssetLoader();
        GameApp.Timer = new TimerManager();
        GameApp.Timer.OnInit();
        LuaVm.ResetMain();
        GameApp.LuaCSM = new LuaCSManager();
        GameApp.LuaCSM.InitLuaVm();
    }

    public GridManager Grid => Island.Grid;

    public IEnumerable<LogMessage> Errors => Island.Errors;

    public CatDefence.Scripting.LuaVm Vm => GameApp.LuaCSM!.GetLuaVm()!;

    /// <summary>Defines script globals for the test.</summary>
    public void Lua(string chunk) => GameApp.LuaCSM!.GetLuaVm()!.DoString(chunk, "test");

    /// <summary>Moves the clocks and the application timer on, in steps of <paramref name="step"/> seconds.</summary>
    public void Run(float seconds, float step = 0.05f)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += step)
        {
            Clock.Advance(step);
            GameApp.Timer!.OnUpdate(step);
        }
    }

    public void Dispose()
    {
        GameApp.LuaCSM = null;
        GameApp.Timer = null;
        CatDefence.Engine.Clock.UseSystemClock();
        Island.Dispose();
    }
}
