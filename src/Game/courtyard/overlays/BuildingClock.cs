using CatDefence.Engine;

/// <summary>
/// An analogue clock on a building's art: hands set from the server time at UTC+8 when the clock first
/// shows, then moved once a minute by game time.
/// </summary>
public class BuildingClock : Behaviour
{
    public const float RedrawSeconds = 60f;

    /// <summary>The island keeps the time of its home zone.</summary>
    public const double ZoneHours = 8;

    public Transform? hourTransform;
    public Transform? minuteTransform;

    /// <summary>Seconds counted since <see cref="serverTime"/> was last advanced.</summary>
    public float timing;

    public DateTime serverTime;

    /// <summary>Turns both hands the other way, for clocks drawn mirrored.</summary>
    public bool isRight;

    protected override void OnStart() => OnRefreshServerTime();

    protected override void OnTick()
    {
        timing += GameTime.DeltaTime;
        if (timing >= RedrawSeconds)
        {
            RefreshDisplay();
            timing = 0f;
        }
    }

    /// <summary>
    /// Reads the server time once. The counter starts at nought, so the hands show the server's minute
    /// and then move at each whole minute after the clock first showed.
    /// </summary>
    public void OnRefreshServerTime()
    {
        double seconds = (double)CourtyardAnswers.ServerTime();
        serverTime = DateTime.UnixEpoch.AddSeconds(seconds).AddHours(ZoneHours);
        timing = 0f;
        RefreshDisplay();
    }

    public void RefreshDisplay()
    {
        serverTime = serverTime.AddSeconds(timing);
        int h = serverTime.Hour;
        if (h > 12)
        {
            h -= 12;
        }

        int m = serverTime.Minute;
        float sign = isRight ? 1f : -1f;
        if (hourTransform != null)
        {
            hourTransform.LocalRotation = Quaternion.Euler(0f, 0f, sign * (m / 60f * 30f + h * 30f));
        }

        if (minuteTransform != null)
        {
            minuteTransform.LocalRotation = Quaternion.Euler(0f, 0f, sign * m * 6f);
        }
    }
}
