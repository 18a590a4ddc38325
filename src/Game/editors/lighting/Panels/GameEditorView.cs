namespace GameEditor;

/// <summary>The lighting editor's root view: it holds the main panel and the panels opened from it.</summary>
public class GameEditorView : UIBaseView
{
    public override void Init()
    {
        base.Init();
        CreatePanel<RenderingMainPanel>();
    }

    /// <summary>A new panel of the kind, owned by the view and under its root.</summary>
    public T? CreatePanel<T>()
        where T : UIBaseWiget => GameApp.UI?.CreateItem<T>(GetRectTransform(), this, null);
}
