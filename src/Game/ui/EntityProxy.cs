using CatDefence.Engine;

/// <summary>Forwards frame callbacks to its entity; its owner completes it.</summary>
public class EntityProxy : Behaviour
{
}
