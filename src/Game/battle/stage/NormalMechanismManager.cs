/// <summary>The mechanisms of a normal stage; its owner completes it.</summary>
public class NormalMechanismManager
{
    public DreamModeMechanism DreamModeMechanism =>
        throw new NotImplementedException("NormalMechanismManager.DreamModeMechanism belongs to the stage flow");
}
