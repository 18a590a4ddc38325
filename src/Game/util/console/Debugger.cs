using CatDefence.Engine;

namespace Farin.Utility.Debugger;

/// <summary>
/// The on-screen console for testers: normally a small draggable window showing the frame rate with a
/// "Console" button, which opens a full-screen list of the process's log messages. A scene object of
/// its own drives the frame-rate counter every frame.
/// </summary>
public class Debugger : IEntityEvent
{
    /// <summary>The scene object whose entity proxy drives the console.</summary>
    public const string HostName = "Debugger";

    /// <summary>Seconds over which the frame rate is averaged.</summary>
    private const float FpsInterval = 0.5f;

    private Rect dragRect;
    private Rect windowRect;
    private readonly FPSCounter fps;
    private ConsoleWindow? consoleWindow;
    private ConsoleButton? consoleButton;
    private bool isShowConsoleWindow;
    private bool enable = true;
    private Action<LogMessage>? logListener;

    public Debugger()
    {
        int width = Screen.Width;
        int height = Screen.Height;
        dragRect = new Rect(width - 100, height - 60, 90, 50);
        windowRect = new Rect(0, 0, width, height);
        fps = new FPSCounter(FpsInterval);

        // A second console finds the host taken and gets no frame updates.
        if (SceneObject.Find(HostName) == null)
        {
            var host = new SceneObject(HostName);
            host.AddComponent<EntityProxy>().IEntity = this;
            EngineObject.KeepAcrossScenes(host);
        }
    }

    /// <summary>Drawing and counting; messages are collected either way.</summary>
    public bool Enable
    {
        get => enable;
        set => enable = value;
    }

    /// <summary>Whether the full console is shown instead of the small window.</summary>
    public bool IsShowConsoleWindow => isShowConsoleWindow;

    public FPSCounter Fps => fps;

    public ConsoleWindow? Window => consoleWindow;

    public Rect DragRect => dragRect;

    public void OnEnter()
    {
        consoleWindow = new ConsoleWindow(this);
        consoleButton = new ConsoleButton(this);
        if (logListener != null)
        {
            Log.MessageLogged -= logListener;
        }

        ConsoleWindow window = consoleWindow;
        logListener = m => window.OnLogMessageReceived(m.Text, m.Stack, ToLogType(m.Kind));
        Log.MessageLogged += logListener;
    }

    public void OnExit()
    {
        if (logListener != null)
        {
            Log.MessageLogged -= logListener;
            logListener = null;
        }
    }

    /// <summary>The key that shows or hides the console in a run that keeps its log.</summary>
    public const Key ToggleKey = Key.F12;

    public virtual bool OnUpdate(float deltaTime)
    {
        if (GameLaunch.KeepLog && Input.KeyPressed(ToggleKey))
        {
            enable = !enable;
        }

        if (enable)
        {
            fps.Update(deltaTime, GameTime.UnscaledDeltaTime);
        }

        return true;
    }

    public virtual bool OnFixedUpdate(float deltaTime) => true;

    public virtual bool OnLateUpdate(float deltaTime) => true;

    public bool IsUpdateEnable() => true;

    public void OnDisable()
    {
    }

    public void OnEnable()
    {
    }

    public void OpenConsoleWindow() => isShowConsoleWindow = true;

    public void CloseConsoleWindow() => isShowConsoleWindow = false;

    /// <summary>The console window, or the small frame-rate window where it was last dragged to.</summary>
    public void OnGUI()
    {
        if (!enable)
        {
            return;
        }

        if (isShowConsoleWindow && consoleWindow != null)
        {
            ConsoleWindow window = consoleWindow;
            windowRect = DebugGui.Window(0, windowRect, _ => window.Draw(), "Console");
        }
        else if (consoleButton != null)
        {
            ConsoleButton button = consoleButton;
            string title = "FPS:" + fps.CurrentFps.ToString(System.Globalization.CultureInfo.InvariantCulture);
            dragRect = DebugGui.Window(0, dragRect, _ => button.Draw(), title);
        }
    }

    private static LogType ToLogType(LogKind kind) => kind switch
    {
        LogKind.Error => LogType.Error,
        LogKind.Warning => LogType.Warning,
        LogKind.Exception => LogType.Exception,
        _ => LogType.Log,
    };
}
