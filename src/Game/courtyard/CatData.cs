using CatDefence.Engine;

/// <summary>The cat a courtyard object stands for; its owner completes it.</summary>
public class CatData : Behaviour
{
    public long CatUID;

    public int CatConfID;
}
