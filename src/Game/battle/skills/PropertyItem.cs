/// <summary>One changeable attribute: one value per source, folded by its rule; the skills package completes it.</summary>
public partial class PropertyItem : BasePoolObject
{
}
