namespace GameEditor;

/// <summary>The lighting editor's root view: it holds the main panel and the panels opened from it.</summary>
public class GameEditorView : UIBaseView
{
    private RenderingMainPanel? main;

    /// <summary>The main panel, once the view has entered.</summary>
    public RenderingMainPanel? Main => main;

    public override void Init() => base.Init();

    /// <summary>
    /// The main panel is made once the view stands in its group at the screen's size, so that the
    /// panel's edges are laid out against the screen and not against the view before it was placed.
    /// </summary>
    public override void OnEnter()
    {
        base.OnEnter();
        main ??= CreatePanel<RenderingMainPanel>();
    }

    /// <summary>A new panel of the kind, owned by the view and under its root.</summary>
    public T? CreatePanel<T>()
        where T : UIBaseWiget => GameApp.UI?.CreateItem<T>(GetRectTransform(), this, null);
}
