/// <summary>A filter of road queries: hold every given cell, or at least one. Any other value filters nothing.</summary>
public enum ContainPointType
{
    all = 1,
    arbitrarily = 2,
}
