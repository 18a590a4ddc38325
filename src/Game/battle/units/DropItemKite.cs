/// <summary>A drop item kind; the drop-item package completes it.</summary>
public partial class DropItemKite : DropItem
{
    /// <summary>While false the kite attacks nothing.</summary>
    public void SetCanAttack(bool canAttack) => throw new NotImplementedException("belongs to the drop-item package");

    /// <summary>Goes idle at once at its berth beside its tower.</summary>
    public void EnterIdleImmediate() => throw new NotImplementedException("belongs to the drop-item package");
}
