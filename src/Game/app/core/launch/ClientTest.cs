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
                GameApp.UI!.OpenView(ApartmentView);
                break;
            case LaunchType.HurtTest:
                GameApp.UI!.OpenView<HVSViewStart>();
                break;
            case LaunchType.LightingEditor:
                OpenLightingEditor();
                break;
        }
    }

    /// <summary>
    /// The version check is itself a script, and an update may bring it. When the update's copy does not
    /// load or fails, the packaged copy runs the check, so that a fixed update can still arrive.
    /// </summary>
    private static void OpenNormalStart()
    {
        GameApp.UI!.OpenViewNoWait(CheckVersionView);
        if (RunVersionCheck() || !DownloadedContent.InUse)
        {
            return;
        }

        Log.Warning("The version check of the installed update does not run; the packaged version check runs instead.");
        if (!DownloadedContent.RunPackagedScript(VersionCheckScript) || !RunVersionCheck())
        {
            throw new InvalidOperationException("Script function " + HandleCheckVersionFunction + " is missing");
        }
    }

    private const string VersionCheckScript = "LuaScripts/Launch/CheckVersion.lua.txt";

    private static bool RunVersionCheck()
    {
        using var check = GameApp.LuaCSM!.GetLuaFunction(HandleCheckVersionFunction);
        if (check == null)
        {
            if (!DownloadedContent.InUse)
            {
                throw new InvalidOperationException("Script function " + HandleCheckVersionFunction + " is missing");
            }

            return false;
        }

        try
        {
            check.Call();
            return true;
        }
        catch (CatDefence.Scripting.LuaScriptException e) when (DownloadedContent.InUse)
        {
            Debuger.LogWarning("The installed version check failed: " + e.Message);
            return false;
        }
    }

    /// <summary>The lighting editor: its control, its root view and its scene.</summary>
    private void OpenLightingEditor()
    {
        Log.Info(LightingEditorLoading);
        EditorControlManager!.CreateControl<GameEditor.RenderingEditorControl>();
        GameApp.UI!.OpenView<GameEditor.GameEditorView>();
        ExtendedMethod.LoadScene(RenderingEditorScene);
    }
}
