using CatDefence.Engine;

/// <summary>
/// The one scene component that starts the game: it forwards its life-cycle, frame and application
/// callbacks to <see cref="GameApp"/> and does nothing else.
/// </summary>
public class GameEntry : Behaviour
{
    /// <summary>The live entry component; <see cref="Debuger"/> reads its log switch.</summary>
    public static GameEntry? Instance;

    /// <summary>Launch type: 0 normal start, 1 stage select, 2 map editor, 4 apartment, 5 test view, 6 lighting editor.</summary>
    public int GameType;

    public string Param = string.Empty;

    /// <summary>While false, <see cref="Debuger"/> writes nothing.</summary>
    public bool Log = true;

    /// <summary>Scene data; nothing in the core reads it.</summary>
    public bool JumpVideo;

    protected override void OnCreate() => Instance = this;

    /// <summary>A launch configured by the launcher wins over the values written in the scene.</summary>
    protected override void OnStart()
    {
        if (GameLaunch.IsConfigured)
        {
            GameType = GameLaunch.LaunchType;
            Param = GameLaunch.Param;
        }

        GameApp.OnInit(GameType, Param);
    }

    protected override void OnTick() => GameApp.OnUpdate(GameTime.DeltaTime);

    protected override void OnFixedTick() => GameApp.OnFixedUpdate(GameTime.FixedDeltaTime);

    /// <summary>The debug console draws with the immediate GUI after the frame's late updates.</summary>
    protected override void OnLateTick()
    {
        GameApp.OnLateUpdate(GameTime.DeltaTime);
        GameApp.OnGUI();
    }

    protected override void OnDestroy() => GameApp.OnShutdown();

    protected override void OnAppFocus(bool focus) => GameApp.OnApplicationFocus(focus);

    protected override void OnAppPause(bool pause) => GameApp.OnApplicationPause(pause);

    protected override void OnAppQuit() => GameApp.OnApplicationQuit();
}
