/// <summary>
/// One record of an entity's board snapshot. The kind is told on the wire by the field number that wraps
/// it (<see cref="SubtypeTag"/>).
/// </summary>
public abstract class SDBaseSyn
{
    /// <summary>The field number of this kind inside its wrapper.</summary>
    public abstract int SubtypeTag { get; }
}
