using CatDefence.Engine;

/// <summary>Shows its object a while after every activation: it hides the object and shows it again later.</summary>
public class Delay : Behaviour
{
    /// <summary>Seconds of scaled time.</summary>
    public float delayTime = 1;

    private bool pending;

    protected override void OnEnable()
    {
        if (pending)
        {
            return;
        }

        pending = true;
        SceneObject.SetActive(false);
        ScheduleCall(Show, delayTime);
    }

    /// <summary>Runs although the object is inactive; the enable it causes finds the delay still pending.</summary>
    private void Show()
    {
        SceneObject.SetActive(true);
        pending = false;
    }
}
