using CatDefence.Engine;

/// <summary>
/// Draws its carrier's skeletal animation with a configured material, or with a copy of its own material that
/// uses a configured shader, and gives the animation its material back at the end.
/// </summary>
public class BuffChangeMaterial : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    public const string MaterialExtension = ".mat";

    /// <summary>The name of a copy made for a new shader.</summary>
    public const string CopyName = "newMaterial";

    public Material? oldMaterial;

    public Material? newMaterial;

    public Renderer? animMeshRenderer;

    public Material? originalMaterial;

    /// <summary>Shaders are known by name: the value names the shader the copy uses.</summary>
    public string? newShader;

    public string matPath = string.Empty;

    public RigAnimator? targetAnim;

    public override void OnInit()
    {
        base.OnInit();
        oldMaterial = null;
        newMaterial = null;
        animMeshRenderer = null;
        originalMaterial = null;
        newShader = null;
        matPath = string.Empty;
        targetAnim = null;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
            if (pairs.TryGetValue("newMat", out string? mat))
            {
                matPath = mat.Contains(MaterialExtension, StringComparison.Ordinal) ? mat : mat + MaterialExtension;
                Material? loaded = battleManager?.Loader.LoadMaterial(matPath);
                newMaterial = loaded is null ? null : new Material(loaded);
            }

            if (pairs.TryGetValue("newShader", out string? shader) && shader.Length > 0)
            {
                newShader = shader.EndsWith(".shader", StringComparison.Ordinal) ? shader[..^".shader".Length] : shader;
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 改变材质数据格式错误 error= " + e.Message);
        }
    }

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback) =>
        base.SetData(effectData, shutDownCallback);

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        targetAnim = targetPlayer?.PlayerAnim?.Anim;
        if (targetAnim is null)
        {
            base.OnShutdown();
            return;
        }

        originalMaterial = targetAnim.SharedMaterial;
        if (newMaterial is null)
        {
            if (newShader is null)
            {
                base.OnShutdown();
                return;
            }

            newMaterial = originalMaterial is null ? new Material(newShader) : new Material(originalMaterial) { Shader = newShader };
            newMaterial.Name = CopyName;
        }

        animMeshRenderer = targetAnim;
        oldMaterial = originalMaterial;
        targetAnim.SharedMaterial = newMaterial;
    }

    public override void OnShutdown()
    {
        bool live = _trigger;
        base.OnShutdown();
        if (!live)
        {
            return;
        }

        if (targetAnim is not null && animMeshRenderer is not null && targetAnim.SharedMaterial == newMaterial)
        {
            targetAnim.SharedMaterial = originalMaterial;
        }

        if (newMaterial is not null)
        {
            EngineObject.Destroy(newMaterial);
        }

        newMaterial = null;
        originalMaterial = null;
        oldMaterial = null;
        animMeshRenderer = null;
        targetAnim = null;
    }
}
