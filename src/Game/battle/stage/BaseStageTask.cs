/// <summary>One task of a stage; its owner completes it.</summary>
public class BaseStageTask
{
    public bool IsFirstFinish { get; set; }

    public bool Finish { get; set; }
}
