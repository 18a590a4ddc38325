using CatDefence.Engine;

/// <summary>The night sky's light: one material pass over the image.</summary>
public class PostSkyLight : PostEffectBase, ICameraImageStep
{
    public const string MaterialPath = "Material/Night/Camera/PostSkyLight.mat";

    public static readonly int scrWidth = Screen.Width * 2;
    public static readonly int scrHeight = Screen.Height * 2;

    /// <summary>The engine keys shader properties by name, so the names are their ids.</summary>
    public static readonly string _LightMapCenterTexString = "_LightMapCenter";
    public static readonly string _LightColorBlueInstensityString = "_LightColorBlueInstensity";

    protected override string MainMaterialPath => MaterialPath;

    public void OnImageStep(RenderTexture source, RenderTexture destination)
    {
        if (LoadForImageStep(source, destination))
            BlitThroughTemporary(source, destination, material, 0);
    }
}
