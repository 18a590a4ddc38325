/// <summary>The clock and score of an endless run.</summary>
public partial class StageManager
{
    public void AddEndlessModeTime(float seconds) => throw new NotImplementedException("the endless mode is not built yet");
}
