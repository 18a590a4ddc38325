/// <summary>A leaf visual tells the snapshots whether it is sunk.</summary>
public partial class PlayerFx
{
    public void SetSinkState(bool isSink) => isSinkState = isSink;
}
