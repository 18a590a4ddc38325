using CatDefence.Engine;

/// <summary>
/// A buff that a reveal can invalidate: it takes effect at its trigger, stops while it is invalid, takes effect
/// again when its last invalidation is relieved, and stops at its end. What it did is undone exactly once.
/// A buff that lands while it is already invalid waits for the relief before it takes effect.
/// </summary>
public abstract class StealthBuff : BaseEffect
{
    private const string OverlayColorKey = "overlayColor";

    private const string InvalidTriggerKey = "invdTri";

    private const string RelieveTriggerKey = "relInvdTri";

    public string hexColor = string.Empty;

    public Color curTargetColor = Color.White;

    public bool isChangeColor;

    public List<int> invdTriLst = new();

    public List<int> relInvdTriLst = new();

    protected readonly BuffTint tint;

    protected StealthBuff(string colourErrorText) => tint = new BuffTint(colourErrorText);

    protected abstract string FormatErrorText { get; }

    public override void OnInit()
    {
        base.OnInit();
        hexColor = string.Empty;
        curTargetColor = Color.White;
        isChangeColor = false;
        invdTriLst = new List<int>();
        relInvdTriLst = new List<int>();
        tint.Clear();
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
            if (pairs.TryGetValue(OverlayColorKey, out string? colour))
            {
                hexColor = colour;
            }

            if (pairs.TryGetValue(InvalidTriggerKey, out string? ids))
            {
                invdTriLst.AddRange(StringHelper.GetFirstSplitStringToInt(ids) ?? new List<int>());
            }

            if (pairs.TryGetValue(RelieveTriggerKey, out string? relieve))
            {
                relInvdTriLst.AddRange(StringHelper.GetFirstSplitStringToInt(relieve) ?? new List<int>());
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debuger.LogError(FormatErrorText + e.Message);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);

        // A reveal on the carrier invalidates this buff while it registers; it takes effect when relieved.
        if (invalidCount < 1)
        {
            EffectTrigger();
        }
    }

    public abstract void EffectTrigger();

    public abstract void DataRecovery();

    public void ChangeColorJudge()
    {
        if (hexColor.Length == 0 || targetPlayer is not { Removed: false } carrier || carrier.Blend is null
            || !Color.TryParseHtml(hexColor, out Color colour) || BuffTint.IsWhite(colour))
        {
            return;
        }

        tint.Apply(this, carrier, colour);
        tint.Listen(this, carrier, Channel);
        isChangeColor = true;
        curTargetColor = colour;
    }

    public void OnColorReset(BasePlayer target) => tint.OnColorReset(target);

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

    public override void ResetTime()
    {
        base.ResetTime();
        if (isChangeColor)
        {
            tint.Refresh();
        }
    }

    protected void ApplyToCarrier(List<int> ids)
    {
        if (ids.Count > 0 && targetPlayer is not null)
        {
            PlayerFxOver(targetPlayer, Vector2Int.Zero, new List<int>(ids), null);
        }
    }
}
