using CatDefence.Engine;

/// <summary>Checks furniture placement in the courtyard; its owner completes it.</summary>
public class CourtyardFurnitureChecker : Behaviour
{
}
