using CatDefence.Engine;

/// <summary>Keeps its canvas's pointer raycaster on (flag 1) or off (flag 0) against changes made by others.</summary>
public class AlwaysGraphicRaycasterEnable : Behaviour
{
    /// <summary>Frames between two checks.</summary>
    public const int CheckInterval = 13;

    public int flag = 1;

    private CanvasRaycaster? raycaster;

    protected override void OnStart() => raycaster = SceneObject.GetComponent<CanvasRaycaster>();

    protected override void OnTick()
    {
        if (GameTime.FrameCount % CheckInterval != 0 || !IsLive(raycaster))
        {
            return;
        }

        if (flag == 1 && !raycaster.Enabled)
        {
            raycaster.Enabled = true;
        }
        else if (flag == 0 && raycaster.Enabled)
        {
            raycaster.Enabled = false;
        }
    }
}
