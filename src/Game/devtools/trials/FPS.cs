using CatDefence.Engine;

/// <summary>A frame-rate placeholder of the trial scenes.</summary>
public class FPS : Behaviour
{
}
