namespace CatDefence.Engine;

/// <summary>A shader with its properties. Owned by the renderer.</summary>
public class Material
{
}
