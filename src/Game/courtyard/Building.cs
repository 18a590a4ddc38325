using CatDefence.Engine;

/// <summary>A placed courtyard building; its owner completes it.</summary>
public class Building : Behaviour
{
}
