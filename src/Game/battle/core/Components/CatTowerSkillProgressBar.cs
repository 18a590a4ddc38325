using CatDefence.Engine;

/// <summary>A fill bar under a cat tower showing the charge of its skill.</summary>
public partial class CatTowerSkillProgressBar : BasePlayerControl
{
    protected string hpbarPath = "Prefab/Model/Battle/catTowerSkillProgress.prefab";

    protected SceneObject? barObj;

    protected SpriteRenderer? progresshpSprite;

    protected float curRate = 1f;

    public SpriteRenderer? ProgressSprite
    {
        get => progresshpSprite;
        set => progresshpSprite = value;
    }

    public void UpdateCatTowerSkillProgress(float rate, bool force) => throw new NotImplementedException("in progress");
}
