/// <summary>Candy taken from the stations: counts every candy lost.</summary>
public class StageTaskCandyStationLoseCandy : BaseStageTask
{
    public override void Start() => base.Start();

    /// <summary>
    /// Subscribes under the task's Channel. RemoveListener passes the same event name, handler and
    /// Channel to undo it, so a change to one of the two methods must be made in the other.
    /// </summary>
    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<MapElemCandyStation>(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_LOSE_CANDY), OnLoseCandy, Channel);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<MapElemCandyStation>(nameof(NOTIFITION_TYPE.BATTLE_CANDY_STATION_LOSE_CANDY), OnLoseCandy, Channel);
    }

    /// <summary>
    /// One event adds one through Count; the station is ignored.
    /// </summary>
    private void OnLoseCandy(MapElemCandyStation station) => Count();

    public override string ToString() => TargetDescription(TextUtil.Any);

    public override string Debugggg() => ToString() + "  当前进度 : " + curValue + base.Debugggg();
}
