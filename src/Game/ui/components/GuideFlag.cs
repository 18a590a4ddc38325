using CatDefence.Engine;

/// <summary>Marks an object as a guide anchor under a guide id; its owner completes it.</summary>
public class GuideFlag : Behaviour
{
    public int largeId;

    public int id;

    public void SetId(int id) => this.id = id;

    public void SetTotalId(int largeId, int id)
    {
        this.largeId = largeId;
        this.id = id;
    }
}
