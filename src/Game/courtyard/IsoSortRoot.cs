using CatDefence.Engine;

/// <summary>The root under which courtyard objects are depth sorted; its owner completes it.</summary>
public class IsoSortRoot : Behaviour
{
}
