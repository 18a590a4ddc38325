using CatDefence.Engine;

/// <summary>
/// A ring of distortion that pushes the camera's picture outwards around a centre, applied while the
/// component is enabled. A copy of its camera (a duel's second board) starts without the wave.
/// </summary>
public sealed class ShockWaveFilter : ScreenFilter
{
    /// <summary>The ring's centre, as fractions of the viewport.</summary>
    public float PosX { get; set; } = 0.5f;

    public float PosY { get; set; } = 0.5f;

    /// <summary>How far the ring pushes the picture.</summary>
    public float Value { get; set; } = 1f;

    /// <summary>The ring's radius, as a fraction of the viewport's height.</summary>
    public float Size { get; set; } = 0.2f;

    protected override string ShaderName => ScreenFilterShaders.ShockWave;

    protected override void WriteValues(Material material)
    {
        material.SetFloat("_PosX", Finite(PosX, 0.5f));
        material.SetFloat("_PosY", Finite(PosY, 0.5f));
        material.SetFloat("_Value", Finite(Value, 1f));
        material.SetFloat("_Size", Finite(Size, 0.2f));
    }

    protected override void OnCloned(Component source, CloneMap map) => Enabled = false;
}
