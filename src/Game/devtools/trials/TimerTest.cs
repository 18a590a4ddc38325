using CatDefence.Engine;

/// <summary>Tries chained one-shot timers: I starts three steps 0.2 s apart on the application's timer.</summary>
public class TimerTest : Behaviour
{
    public const Key StartKey = Key.I;
    public const float StepDelay = 0.2f;

    protected override void OnTick()
    {
        if (Input.KeyPressed(StartKey))
            GameApp.Timer?.Excute(StepDelay, First, string.Empty);
    }

    private void First()
    {
        Log.Error("fUNC11111111111111111");
        GameApp.Timer?.Excute(StepDelay, Second, string.Empty);
    }

    private void Second()
    {
        Log.Error("fUNC222222222222222");
        GameApp.Timer?.Excute(StepDelay, () => Log.Error("fUNC3333333333333"), string.Empty);
    }
}
