using CatDefence.Engine;

/// <summary>
/// A buff that a reveal can invalidate: it takes effect at its trigger, stops while it is invalid, takes effect
/// again when its last invalidation is relieved, and stops at its end. What it did is undone exactly once.
/// A buff that lands while it is already invalid waits for the relief before it takes effect.
/// </summary>
public abstract class StealthBuff : TintingBuff
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    private const string OverlayColorKey = "overlayColor";

    private const string InvalidTriggerKey = "invdTri";

    private const string RelieveTriggerKey = "relInvdTri";

    public string hexColor = string.Empty;

    public List<int> invdTriLst = new();

    public List<int> relInvdTriLst = new();

    protected StealthBuff(string colourErrorText)
        : base(colourErrorText)
    {
    }

    protected abstract string FormatErrorText { get; }

    public override void OnInit()
    {
        base.OnInit();
        hexColor = string.Empty;
        ClearTint();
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
        if (hexColor.Length > 0)
        {
            TintCarrier(hexColor);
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
