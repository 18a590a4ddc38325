/// <summary>The dream scene of a stage: entered from a normal stage and left again.</summary>
public partial class StageManager
{
    public bool IsLoadDreamScene { get; private set; }

    public void RemoveDream() => throw new NotImplementedException("the dream mode is not built yet");

    public void DestroyDreamScene() => throw new NotImplementedException("the dream mode is not built yet");

    public void LoadDreamModeData() => throw new NotImplementedException("the dream mode is not built yet");

    public void ReadyStartExitDreamMode() => throw new NotImplementedException("the dream mode is not built yet");
}
