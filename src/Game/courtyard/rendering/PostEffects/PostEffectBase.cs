using CatDefence.Engine;

/// <summary>
/// What the camera post effects that load their own materials share: their loader and main
/// material, loaded at the first render step and released on the event
/// <see cref="EventNames.Version_Control_Unload_All"/>, and the stencil mask of the scene.
/// </summary>
public abstract class PostEffectBase : Behaviour
{
    /// <summary>The depth bits of a mask texture, so that it can take the camera's stencil.</summary>
    public const int MaskDepthBits = 24;

    public AssetLoader? Loader;
    public Material? material;
    public Material? StencilProcessMat;
    public Camera? mainCamera;

    /// <summary>The asset path of the main material.</summary>
    protected abstract string MainMaterialPath { get; }

    /// <summary>The asset path of the stencil material, when the effect loads one itself.</summary>
    protected virtual string? StencilMaterialPath => null;

    protected override void OnCreate() => Messenger.AddListener<bool>(EventNames.Version_Control_Unload_All, Unload);

    protected override void OnDestroy() => Messenger.RemoveListener<bool>(EventNames.Version_Control_Unload_All, Unload);

    /// <summary>
    /// Remembers the main camera and switches off without a usable main material; nothing is loaded
    /// here, so an effect whose material is not set waits until something switches it on again.
    /// </summary>
    protected void CheckResources()
    {
        mainCamera = Camera.Main;
        if (material == null || string.IsNullOrEmpty(material.Shader))
            Enabled = false;
    }

    /// <summary>Loads through a fresh loader unless the effect has a loader and its main material.</summary>
    public void loadMaterial()
    {
        if (Loader != null && material != null)
            return;
        Loader = ExtendedMethod.CreateAssetLoader();
        LoadMaterials();
    }

    private void LoadMaterials()
    {
        material = Loader!.LoadMaterial(MainMaterialPath, true);
        if (StencilMaterialPath is { } stencil)
            StencilProcessMat = Loader.LoadMaterial(stencil, true);
    }

    /// <summary>True releases everything and forgets the materials; false loads them again through the same loader.</summary>
    public void Unload(bool isUnload)
    {
        if (Loader == null)
            return;
        if (isUnload)
        {
            Loader.Unload();
            Loader = null;
            material = null;
            if (StencilMaterialPath != null)
                StencilProcessMat = null;
        }
        else
        {
            LoadMaterials();
        }
    }

    /// <summary>
    /// Draws the camera's target through the stencil material into a fresh mask, with the camera's
    /// depth and stencil bound, and publishes it under <paramref name="globalName"/>: the image step of
    /// the same frame samples it by that name. It goes back to the pool when the camera's steps end,
    /// not at once: the pool would lend it to the next effect's mask, and the grading would read the
    /// bloom's mask in place of its own.
    /// </summary>
    public static RenderTexture? RenderStencilMask(Camera camera, Material? stencil, string globalName)
    {
        if (stencil == null)
            return null;
        RenderTexture target = camera.ActiveTexture;
        RenderTexture mask = RenderTexture.Borrow(target.Width, target.Height, MaskDepthBits);
        Graphics.SetRenderTarget(mask, camera);
        Graphics.Clear(new Color(0f, 0f, 0f, 0f));
        Graphics.BlitToTarget(target, stencil, 0);
        ShaderGlobals.SetGlobalTexture(globalName, mask);
        Graphics.GiveBackAfterSteps(mask);
        return mask;
    }

    /// <summary>
    /// The mask step of an effect with a stencil: loads, then draws and publishes the mask under
    /// <paramref name="globalName"/>; null without a stencil material.
    /// </summary>
    protected RenderTexture? MaskStep(Camera camera, string globalName)
    {
        loadMaterial();
        return RenderStencilMask(mainCamera ?? camera, StencilProcessMat, globalName);
    }

    /// <summary>
    /// The start of every image step: loads, and without a main material copies the source to the
    /// destination unchanged. False when it copied, and the step is done.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(material))]
    protected bool LoadForImageStep(RenderTexture source, RenderTexture destination)
    {
        loadMaterial();
        if (material != null)
            return true;
        Graphics.Blit(source, destination);
        return false;
    }

    /// <summary>A temporary copy step: source through one pass into a texture of its size, then to the destination.</summary>
    protected static void BlitThroughTemporary(RenderTexture source, RenderTexture destination, Material material, int pass)
    {
        RenderTexture temp = RenderTexture.Borrow(source.Width, source.Height, 0, source.Format);
        Graphics.Blit(source, temp, material, pass);
        Graphics.Blit(temp, destination);
        RenderTexture.GiveBack(temp);
    }
}
