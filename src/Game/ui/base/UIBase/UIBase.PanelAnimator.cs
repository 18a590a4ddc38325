using CatDefence.Engine;

/// <summary>The state machine that a view's UI config row names for its root.</summary>
public partial class UIBase
{
    public const string PanelAnimatorFolder = "Animator/PanelAnimator";

    public StateAnimator? panelAnimator;

    /// <summary>
    /// Once per element: adds an animator to the root and gives it the controller of every UI config row
    /// for the root's name that names one; the last such row wins. A controller that cannot be loaded
    /// leaves the animator without one.
    /// </summary>
    public void JudgePanelAnimator()
    {
        if (panelAnimator || GetGameObject() is not { } root)
        {
            return;
        }

        panelAnimator = root.AddComponent<StateAnimator>();
        foreach (var row in GameConfig.Instance.GetUIConfig(false).itemList)
        {
            if (!string.Equals(row.viewName, root.Name, StringComparison.Ordinal) || string.IsNullOrEmpty(row.animName))
            {
                continue;
            }

            var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, PanelAnimatorFolder + "/{0}.controller", row.animName);
            panelAnimator.Controller = Loader.ResourceLoadAnimatorController(path, false) as StateGraph;
        }
    }
}
