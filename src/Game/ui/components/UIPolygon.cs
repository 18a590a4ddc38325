using CatDefence.Engine;

/// <summary>A UI graphic in the shape of a polygon; its owner completes it.</summary>
public class UIPolygon : Behaviour
{
}
