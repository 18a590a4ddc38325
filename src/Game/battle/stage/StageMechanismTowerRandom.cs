/// <summary>Random tower offers; they come later, so a stage naming them runs without them.</summary>
public class StageMechanismTowerRandom : BaseStageMechanism
{
    public override void SetData(string param, AssetLoader? loader) => throw new NotImplementedException("the random tower offers are not built yet");
}
