using CatDefence.Engine;

/// <summary>
/// The ring that fills while the player holds a finger on a building, until the building lifts into
/// move mode. It lives in a UI group of its own and takes no pointer input, so the hold goes on
/// reaching the building under it.
/// </summary>
public class BuildingProgressView : UIBaseView
{
    public RectTransform? progressPanel;
    public Image? progress;
    public float lastIsDownTime;
    public RectTransform? root;

    public override void Init()
    {
        base.Init();
        progressPanel = UIProxy?.FindComponentRectTransform("ProgressPanel");
        progress = UIProxy?.FindComponentImage("Progress");
        root = UIProxy?.FindComponentRectTransform("Root");
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        if (progress != null && progress.FillAmount < 1f)
        {
            progress.FillAmount = (GameTime.Time - lastIsDownTime) / GridManager.ProgressTime;
        }

        return true;
    }

    /// <summary>Shows the ring over a world point; a ring already showing goes on filling.</summary>
    public void ShowProgress(Vector3 worldPos, Vector3 offset)
    {
        if (progressPanel == null || progressPanel.SceneObject.ActiveSelf)
        {
            return;
        }

        lastIsDownTime = GameTime.Time;
        if (progress != null)
        {
            progress.FillAmount = 0f;
        }

        Camera? main = GameApp.CameraMgr?.MainCamera;
        Camera? ui = GameApp.CameraMgr?.UICamera;
        if (root != null && main != null && ui != null)
        {
            Vector2 p = GUIHelper.GetUILocalPosFromScene(root!, worldPos, main!, ui!);
            progressPanel.LocalPosition = new Vector3(offset.x + p.x, offset.y + p.y, 0f);
        }

        progressPanel.SceneObject.SetActive(true);
    }

    public void HideProgress()
    {
        lastIsDownTime = 0f;
        if (progressPanel != null)
        {
            progressPanel.SceneObject.SetActive(false);
        }
    }

    public override void Destroy() => base.Destroy();
}
