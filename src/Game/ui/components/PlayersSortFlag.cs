using CatDefence.Engine;

/// <summary>Marks a node whose children are sorted by depth; its owner completes it.</summary>
public class PlayersSortFlag : Behaviour
{
}
