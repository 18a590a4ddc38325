using CatDefence.Engine;

/// <summary>
/// What the camera post effects share: their own loader and main material, loaded at the first
/// need and released on the event <see cref="EventNames.Version_Control_Unload_All"/>. An effect
/// that the window draws hangs a step of its own on its camera while it is enabled.
/// </summary>
public abstract partial class PostEffectBase : Behaviour
{
    public AssetLoader? Loader;
    public Material? material;
    public Material? StencilProcessMat;
    public Camera? mainCamera;

    /// <summary>The asset path of the main material.</summary>
    protected abstract string MainMaterialPath { get; }

    /// <summary>The asset path of the stencil material, when the effect loads one itself.</summary>
    protected virtual string? StencilMaterialPath => null;

    protected override void OnCreate() => Messenger.AddListener<bool>(EventNames.Version_Control_Unload_All, Unload);

    protected override void OnDestroy()
    {
        Messenger.RemoveListener<bool>(EventNames.Version_Control_Unload_All, Unload);
        DetachStep();
    }

    /// <summary>Remembers the main camera and switches off without a main material.</summary>
    protected override void OnStart()
    {
        mainCamera = Camera.Main;
        loadMaterial();
        if (material == null)
            Enabled = false;
    }

    /// <summary>Loads through a fresh loader unless the main material is already there.</summary>
    public void loadMaterial()
    {
        if (Loader != null && material != null)
            return;
        Loader = new AssetLoader();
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
}
