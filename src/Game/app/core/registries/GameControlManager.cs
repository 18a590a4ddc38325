/// <summary>The application's control registry.</summary>
public class GameControlManager : ControlManager
{
    public override void OnInit()
    {
        base.OnInit();
        CreateControl<MapCreateControl>();
    }

    /// <summary>
    /// Null while GameApp.UI is null; otherwise the UI's own look-up decides the answer.
    /// </summary>
    public T? GetView<T>()
        where T : UIBaseView => GameApp.UI?.GetView<T>();
}
