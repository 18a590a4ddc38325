using CatDefence.Engine;

/// <summary>Two points set in the scene for the scripts; the first one created is <see cref="instance"/>.</summary>
public class ParamTest : Behaviour
{
    public static ParamTest? instance;

    public Vector3 ctr1;
    public Vector3 ctr2;

    protected override void OnCreate()
    {
        if (instance == null)
            instance = this;
    }
}
