using CatDefence.Engine;

/// <summary>A tool placeholder of the trial scenes.</summary>
public class ToolTest : Behaviour
{
}
