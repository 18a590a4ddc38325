using CatDefence.Engine;

/// <summary>
/// Tints an entity's model through material property blocks: a fill colour and a fill phase (how far the
/// fill colour replaces the model's own colours). A requested colour's alpha is the phase; white means no tint.
/// </summary>
public partial class BasePlayerBlend : BasePlayerControl
{
    /// <summary>The shared material that reads the fill properties.</summary>
    public const string BlendMaterialPath = "Material/PlayerElemMat.mat";

    /// <summary>Two colours closer than this (squared, over four components) count as equal.</summary>
    private const float SameColorSqr = 1e-10f;

    protected static readonly Color resetColor = new(1f, 1f, 1f, 1f);

    protected readonly string _FillColorID = MaterialProperty.FillColor;

    protected readonly string _FillPhaseID = MaterialProperty.FillPhase;

    protected readonly string _MainTexID = MaterialProperty.MainTex;

    protected readonly List<SpriteRenderer> renderers = new();

    protected readonly List<Renderer> meshRenderers = new();

    protected MaterialPropertyBlock mpb = new();

    protected MaterialPropertyBlock spriteMpb = new();

    /// <summary>The texture now in the sprite block.</summary>
    private Texture2D? spriteTexture;

    protected Color tempmpbColor;

    protected float tempFillPhase;

    protected Color blendToColorTarget = new(1f, 1f, 1f, 1f);

    protected Color curColor = new(1f, 1f, 1f, 1f);

    protected float blendToPhaseTarget;

    protected float curPhase;

    protected float surplusBlendTime;

    protected bool isStartBlend;

    protected Color lastColor = new(1f, 1f, 1f, 1f);

    protected float lastPhase;

    /// <summary>While set, requests without force are ignored.</summary>
    protected bool isLockBlend;

    protected float curLockBlendTime;

    public Color CurColor => curColor;

    public float CurPhase => curPhase;

    public override void Init(BasePlayer player)
    {
        base.Init(player);
        isLockBlend = false;
        curLockBlendTime = 0f;
        Reset();
    }

    /// <summary>Re-reads the model; kinds call it again after changing their model.</summary>
    public void Reset()
    {
        // Emptied in place: a renderer copies a block when it is given one.
        mpb.Clear();
        spriteMpb.Clear();
        spriteTexture = null;
        renderers.Clear();
        meshRenderers.Clear();
        if (player is not null)
        {
            player.GetSpriteRenderer(renderers);
            for (int i = renderers.Count - 1; i >= 0; i--)
            {
                if (renderers[i].Sprite is null)
                {
                    renderers.RemoveAt(i);
                }
            }

            player.GetModelMeshRenderer(meshRenderers);
        }

        SetMaterial();
        ResetColor(true);
        isStartBlend = false;
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        BlendColorUpdate(deltaTime);
        LockBlendTimeUpdate(deltaTime);
    }

    /// <summary>A tint, at once or over a duration; a lock time makes later unforced requests wait it out.</summary>
    public void BlendTo(Color blendColor, float duration, bool force, float lockBlendTime)
    {
        if (isLockBlend && !force)
        {
            return;
        }

        isLockBlend = lockBlendTime > 0f;
        curLockBlendTime = lockBlendTime;
        float phase = IsSameColor(blendColor, resetColor) ? 0f : blendColor.a;
        Color fill = new(blendColor.r, blendColor.g, blendColor.b, 1f);
        tempmpbColor = fill;
        tempFillPhase = phase;
        if (duration <= 0f)
        {
            isStartBlend = false;
            try
            {
                BlendColor(fill, phase);
            }
            catch (Exception e)
            {
                Debuger.LogError(string.Format("oplog: Blend to异常 error = {0}", e));
            }

            return;
        }

        surplusBlendTime = duration;
        isStartBlend = true;
        blendToColorTarget = fill;
        blendToPhaseTarget = phase;
    }

    /// <summary>Each frame covers its share of the remaining way, so the blend ends exactly on time.</summary>
    private void BlendColorUpdate(float deltaTime)
    {
        if (!isStartBlend)
        {
            return;
        }

        try
        {
            if (deltaTime < surplusBlendTime)
            {
                float t = deltaTime / surplusBlendTime;
                BlendColor(curColor + ((blendToColorTarget - curColor) * t), curPhase + (t * (blendToPhaseTarget - curPhase)));
                surplusBlendTime -= deltaTime;
            }
            else
            {
                surplusBlendTime = 0f;
                isStartBlend = false;
                BlendColor(blendToColorTarget, blendToPhaseTarget);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 混合颜色更新异常 error = {0}", e));
        }
    }

    private void LockBlendTimeUpdate(float deltaTime)
    {
        if (!isLockBlend)
        {
            return;
        }

        curLockBlendTime -= deltaTime;
        if (curLockBlendTime <= 0f)
        {
            isLockBlend = false;
        }
    }

    /// <summary>Applies a fill colour and phase to every renderer now.</summary>
    public void BlendColor(Color blendColor, float phase)
    {
        try
        {
            lastColor = curColor;
            lastPhase = curPhase;
            curColor = blendColor;
            curPhase = phase;
            spriteMpb.SetColor(_FillColorID, blendColor);
            spriteMpb.SetFloat(_FillPhaseID, phase);
            foreach (SpriteRenderer renderer in renderers)
            {
                if (renderer == null)
                {
                    Log.Warning("oplog: BlendColor() renderers列表中有空元素");
                    continue;
                }

                Sprite? sprite = renderer.Sprite;
                if (sprite is null)
                {
                    Log.Warning("oplog: BlendColor() sprite为空");
                    continue;
                }

                SetSpriteTexture(sprite);
                renderer.SetPropertyBlock(spriteMpb);
            }

            mpb.SetColor(_FillColorID, blendColor);
            mpb.SetFloat(_FillPhaseID, phase);
            foreach (Renderer renderer in meshRenderers)
            {
                if (renderer == null)
                {
                    Log.Warning("oplog: BlendColor() meshRenderers列表中有空元素");
                    continue;
                }

                renderer.SetPropertyBlock(mpb);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 混合颜色异常 error={0}", e));
        }
    }

    /// <summary>One block serves every sprite; its texture slot changes only when the sprite's texture differs.</summary>
    private void SetSpriteTexture(Sprite sprite)
    {
        if (!ReferenceEquals(spriteTexture, sprite.Texture))
        {
            spriteMpb.SetTexture(_MainTexID, sprite.Texture);
            spriteTexture = sprite.Texture;
        }
    }

    /// <summary>The rival's tint; a repeat of the colour before the latest one is skipped.</summary>
    public void SynBlendColor(Color color, float pahse)
    {
        if (IsSameColor(color, lastColor) && pahse == lastPhase)
        {
            return;
        }

        BlendColor(color, pahse);
    }

    /// <summary>Removes the tint at once; the colour before it is not touched.</summary>
    public void ResetColor(bool force)
    {
        if (isLockBlend && !force)
        {
            return;
        }

        try
        {
            spriteMpb.SetColor(_FillColorID, resetColor);
            spriteMpb.SetFloat(_FillPhaseID, 0f);
            foreach (SpriteRenderer renderer in renderers)
            {
                if (renderer == null || renderer.Sprite is null)
                {
                    continue;
                }

                spriteMpb.SetTexture(_MainTexID, renderer.Sprite.Texture);
                spriteTexture = renderer.Sprite.Texture;
                renderer.SetPropertyBlock(spriteMpb);
            }

            mpb.SetColor(_FillColorID, resetColor);
            mpb.SetFloat(_FillPhaseID, 0f);
            foreach (Renderer renderer in meshRenderers)
            {
                if (renderer != null)
                {
                    renderer.SetPropertyBlock(mpb);
                }
            }

            curPhase = 0f;
            isStartBlend = false;
            curColor = resetColor;
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: reset color error = {0}", e));
        }
    }

    /// <summary>Gives every sprite the shared material that reads the fill properties.</summary>
    public void SetMaterial()
    {
        Material? material = GetBattle()?.Loader.LoadMaterial(BlendMaterialPath);
        if (material is null)
        {
            return;
        }

        foreach (SpriteRenderer renderer in renderers)
        {
            if (renderer != null)
            {
                renderer.SharedMaterial = material;
            }
        }
    }

    private static bool IsSameColor(Color x, Color y)
    {
        Color d = x - y;
        return (d.r * d.r) + (d.g * d.g) + (d.b * d.b) + (d.a * d.a) < SameColorSqr;
    }
}
