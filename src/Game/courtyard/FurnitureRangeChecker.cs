using CatDefence.Engine;

/// <summary>Checks where a piece of furniture may stand; its owner completes it.</summary>
public class FurnitureRangeChecker : Behaviour
{
}
