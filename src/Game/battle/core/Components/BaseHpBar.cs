using CatDefence.Engine;

/// <summary>The health bar lying in the map plane over an entity; shown on hits and heals, hidden after a while.</summary>
public partial class BaseHpBar : BasePlayerControl
{
    public const string hpbarPath = "Prefab/Model/Battle/Lifebar.prefab";

    public const string numPath = "Texture/front/number_candy_1/num_";

    protected SpriteRenderer? hpSprite;

    public SpriteRenderer? HpSprite
    {
        get => hpSprite;
        set => hpSprite = value;
    }

    public void CreateHpBar(bool force) => throw new NotImplementedException("in progress");

    public void ShowHPBar(bool force) => throw new NotImplementedException("in progress");

    public void HideHPBar(bool force) => throw new NotImplementedException("in progress");

    public void ActiveShowHPBar(bool force) => throw new NotImplementedException("in progress");

    public void DeActiveHideHPBar(bool force) => throw new NotImplementedException("in progress");

    public void SetIsNeedAlwaysShow(bool value) => throw new NotImplementedException("in progress");

    public void SetIsNeedAlwarsHide(bool value) => throw new NotImplementedException("in progress");

    public bool IsCanShowHPBar() => throw new NotImplementedException("in progress");

    public void UpdateHPUI() => throw new NotImplementedException("in progress");

    public void SetHPUI(float value) => throw new NotImplementedException("in progress");

    public void StartFade(float target, float speed) => throw new NotImplementedException("in progress");

    public void SetFadeValue(float value) => throw new NotImplementedException("in progress");

    public void SetHPBarAlpha(float value) => throw new NotImplementedException("in progress");

    public void ShowCandy(int candyNumber) => throw new NotImplementedException("in progress");

    public void SetCandyNumber(int number) => throw new NotImplementedException("in progress");

    public void SetShieldLife(int life)
    {
    }

    public void HideShieldLife()
    {
    }

    public void ResetTrail() => throw new NotImplementedException("in progress");

    public byte GetSynShowHPRate() => throw new NotImplementedException("in progress");

    public void SynShowHP(byte value) => throw new NotImplementedException("in progress");
}
