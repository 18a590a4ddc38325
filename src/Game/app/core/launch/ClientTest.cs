using CatDefence.Engine;

/// <summary>Decides what the application shows first, and owns the editors' pair of registries.</summary>
public partial class ClientTest
{
    public const string CheckVersionView = "CheckVersionView";
    public const string SelectStageView = "SelectStageView";
    public const string ApartmentView = "ApartmentView";
    public const string RenderingEditorScene = "RenderingEditor";
    public const string HandleCheckVersionFunction = "HandleCheckVersion";
    public const string LightingEditorLoading = "加载渲染编辑器...";

    public ControlManager? EditorControlManager;

    public ModelManager? EditorModelManager;

    /// <summary>
    /// The registries join the manager list after the application initialised it, so they never get OnInit
    /// from it; they are ticked and shut down like the rest.
    /// </summary>
    public void Start(int type)
    {
        EditorControlManager = new GameEditor.EditorControlManager();
        GameApp.managers.Add(EditorControlManager);
        EditorModelManager = new GameEditor.EditorModelManager();
        GameApp.managers.Add(EditorModelManager);

        switch (type)
        {
            case LaunchType.Normal:
                OpenNormalStart();
                break;
            case LaunchType.StageSelect:
                GameApp.UI!.OpenView(SelectStageView);
                break;
            case LaunchType.MapEditor:
                Physics.AutoSimulation = true;
                GameApp.MainBattle?.battleControl?.GoToCreateMap();
                break;
            case LaunchType.Apartment:
            case LaunchType.HurtTest:
                OpenLaterScreen(type);
                break;
            case LaunchType.LightingEditor:
                OpenLightingEditor();
                break;
        }
    }

    private static void OpenNormalStart()
    {
        GameApp.UI!.OpenViewNoWait(CheckVersionView);
        var check = GameApp.LuaCSM!.GetLuaFunction(HandleCheckVersionFunction)
            ?? throw new InvalidOperationException("Script function " + HandleCheckVersionFunction + " is missing");
        check.Call();
    }

    /// <summary>The lighting editor: its control, its root view and its scene.</summary>
    private void OpenLightingEditor()
    {
        Log.Info(LightingEditorLoading);
        EditorControlManager!.CreateControl<GameEditor.RenderingEditorControl>();
        GameApp.UI!.OpenView<GameEditor.GameEditorView>();
        ExtendedMethod.LoadScene(RenderingEditorScene);
    }

    /// <summary>The apartment and hurt-test screens come with later work.</summary>
    private static void OpenLaterScreen(int type)
    {
        Log.Warning("Launch type " + type + " (" + LaunchType.Describe(type) + ") opens a screen that is not in this build yet; nothing opens.");
    }
}
