using CatDefence.Engine;

/// <summary>Keeps its object at world z 0 while its target moves.</summary>
public class ZAxisAdapter : Behaviour
{
    /// <summary>Squared distance below which the target counts as unmoved.</summary>
    private const float MovedSqr = 9.99999944e-11f;

    public Transform? target;
    public Vector3 savedPosition;

    protected override void OnStart() => ResetPositionZ();

    protected override void OnTick()
    {
        if (target == null)
            return;
        if ((target.LocalPosition - savedPosition).SqrMagnitude >= MovedSqr)
            ResetPositionZ();
    }

    public void ResetPositionZ()
    {
        if (target != null)
            savedPosition = target.LocalPosition;
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(p.x, p.y, 0f);
    }
}
