/// <summary>One repeating interval callback.</summary>
public class TimerData
{
    public Action? targetCallback;

    /// <summary>Seconds between calls.</summary>
    public float interval;

    /// <summary>Seconds accumulated towards the next call.</summary>
    public float elapseTime;

    public bool isClear;
}
