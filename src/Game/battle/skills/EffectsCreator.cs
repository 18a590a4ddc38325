/// <summary>Creates a hit's effects after its delay; the skills package completes it.</summary>
public partial class EffectsCreator : BasePoolObject
{
}
