using CatDefence.Engine;

/// <summary>Turns its object's height into its depth when it starts.</summary>
public class DepthZFlag : Behaviour
{
    protected override void OnStart()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.x, p.y, p.y);
    }
}
