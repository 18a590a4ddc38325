/*
 * Hangs a fill bar on the entity's root and shows a rate through the fill amount of the bar's
 * material. Init builds the bar and forces a first full draw, later calls to
 * UpdateCatTowerSkillProgress write only changed rates, and OnShutdown destroys the bar.
 */
using CatDefence.Engine;

/// <summary>A fill bar under a cat tower showing the charge of its skill; it starts full.</summary>
public class CatTowerSkillProgressBar : BasePlayerControl
{
    public const string ProgressNodePath = "root/progress";

    protected string hpbarPath;

    protected SceneObject? barObj;

    protected SpriteRenderer? progresshpSprite;

    protected float curRate = 1f;

    public CatTowerSkillProgressBar() => hpbarPath = "Prefab/Model/Battle/catTowerSkillProgress.prefab";

    public SpriteRenderer? ProgressSprite
    {
        get => progresshpSprite;
        set => progresshpSprite = value;
    }

    public override void Init(BasePlayer player)
    {
        base.Init(player);
        SceneObject? template = GetBattle()?.Loader.LoadGameObject(hpbarPath);
        Transform? entityRoot = player.GetTransform();
        // Without a template or root no bar is made, and later updates merely record the rate.
        if (template is not null && entityRoot is not null)
        {
            barObj = EngineObject.Instantiate(template, entityRoot, false);
            barObj.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
            barObj.Transform.LocalRotation = Quaternion.Identity;
            ProgressSprite = barObj.Transform.Find(ProgressNodePath)?.GetComponent<SpriteRenderer>();
        }

        curRate = 1f;
        // Force is needed: curRate is already 1, so an unforced call would return before writing
        // the material.
        UpdateCatTowerSkillProgress(1f, true);
    }

    public void UpdateCatTowerSkillProgress(float rate, bool force)
    {
        // The comparison is exact, so after 0.5 a second 0.5 is skipped while 0.51 is written.
        if (rate == curRate && !force)
        {
            return;
        }

        if (ProgressSprite != null)
        {
            ProgressSprite.Material.SetFloat(MaterialProperty.FillAmount, rate);
        }

        curRate = rate;
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        if (barObj != null)
        {
            EngineObject.Destroy(barObj);
        }

        barObj = null;
    }
}
