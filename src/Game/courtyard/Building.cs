using CatDefence.Engine;

/// <summary>A placed courtyard building; its owner completes it.</summary>
public partial class Building : Behaviour
{
}
