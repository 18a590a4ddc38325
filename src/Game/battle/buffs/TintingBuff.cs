using CatDefence.Engine;

/// <summary>
/// A buff that may tint its carrier with a colour of its row. The tint is laid on again when another effect
/// resets the carrier's colour and at every refresh, and letting go of it hands the carrier's colour back once.
/// </summary>
public abstract class TintingBuff : BaseEffect
{
    public Color curTargetColor = Color.White;

    /// <summary>This buff tinted its carrier and hears its colour resets.</summary>
    public bool isChangeColor;

    protected readonly BuffTint tint;

    /// <param name="colourErrorText">Log text of a failed re-tint, followed by the error.</param>
    protected TintingBuff(string colourErrorText) => tint = new BuffTint(colourErrorText);

    /// <summary>Forgets the tint of the last use; a pooled buff calls it at set-up.</summary>
    protected void ClearTint()
    {
        curTargetColor = Color.White;
        isChangeColor = false;
        tint.Clear();
    }

    /// <summary>Tints the carrier when the text is a colour other than white and the carrier can show it.</summary>
    protected void TintCarrier(string hexColor)
    {
        if (tint.TryTint(this, targetPlayer, hexColor, Channel))
        {
            isChangeColor = true;
            curTargetColor = tint.Colour;
        }
    }

    /// <summary>Undoes the tint: stops listening and hands the carrier's colour back.</summary>
    protected void RecoverColour()
    {
        if (!isChangeColor)
        {
            return;
        }

        isChangeColor = false;
        curTargetColor = Color.White;
        tint.Release(true);
    }

    public void OnColorReset(BasePlayer entity) => tint.OnColorReset(entity);

    public override void ResetTime()
    {
        base.ResetTime();
        if (isChangeColor)
        {
            tint.Refresh();
        }
    }
}
