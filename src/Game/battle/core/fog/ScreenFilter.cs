using CatDefence.Engine;

/// <summary>
/// A filter of the camera's picture on the camera's object: while it is enabled, the picture is
/// drawn through pass 0 of its shader with the values it holds at that moment. A copy of the camera
/// takes its filters as they are; a filter that must not follow a copy says so itself.
/// </summary>
public abstract class ScreenFilter : Behaviour, ICameraImageStep
{
    private Material? material;

    /// <summary>The shader its picture is drawn through, as <see cref="ScreenFilterShaders"/> registers it.</summary>
    protected abstract string ShaderName { get; }

    /// <summary>Writes the filter's values into the material of its pass.</summary>
    protected abstract void WriteValues(Material material);

    public void OnImageStep(RenderTexture source, RenderTexture destination)
    {
        material ??= new Material(ShaderName);
        WriteValues(material);
        Graphics.Blit(source, destination, material, 0);
    }

    /// <summary>A value as given when it is a number, else <paramref name="fallback"/>: a filter never draws with an infinite or missing value.</summary>
    protected static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
