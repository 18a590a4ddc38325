/// <summary>The collider's far end travels with its scale in the mirror's vector record.</summary>
public partial class DropItemCollider
{
    public override bool IsNeedSynScale() => true;

    public override void SDUpdateVector3Data(ref SDPlayerVector3 data)
    {
        data.vector3Lst.Clear();
        base.SDUpdateVector3Data(ref data);
        if (scaleEdge != null)
        {
            data.scaleEdge_pos = scaleEdge.LocalPosition;
        }
    }

    public override void SDSynVector3Data(SDPlayerVector3 data)
    {
        base.SDSynVector3Data(data);
        if (scaleEdge != null)
        {
            scaleEdge.LocalPosition = data.scaleEdge_pos;
        }
    }
}
