/// <summary>The record of one skill-component hit; the skills package completes it.</summary>
public partial class CompEffectsData
{
}
