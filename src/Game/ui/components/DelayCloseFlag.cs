using CatDefence.Engine;

/// <summary>Hides its object a while after each activation.</summary>
public class DelayCloseFlag : Behaviour
{
    /// <summary>Seconds of scaled time.</summary>
    public float DelayTime = 1;

    private float timer;

    protected override void OnEnable() => timer = 0;

    public void SetTiming(float timing) => timer = timing;

    protected override void OnTick()
    {
        timer += GameTime.DeltaTime;
        if (timer >= DelayTime)
        {
            SceneObject.SetActive(false);
            timer = 0;
        }
    }
}
