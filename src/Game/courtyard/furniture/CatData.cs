using CatDefence.Engine;

/// <summary>Marks a cat's scene object with the cat it stands for, so that furniture can report it.</summary>
public class CatData : Behaviour
{
    public int CatUID;

    public int CatConfID;
}
