using CatDefence.Engine;

/// <summary>Keeps its box collider's centre where it was at start; its owner completes it.</summary>
public class ColliderZeroFlag : Behaviour
{
}
