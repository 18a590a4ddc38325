using CatDefence.Engine;

/// <summary>
/// A tint a buff keeps on its carrier. Another effect may reset the carrier's colour and announce it; the
/// tint is then laid on again. Releasing it stops listening and hands the colour back, which makes the
/// other tinting buffs still on the carrier apply theirs.
/// </summary>
public sealed class BuffTint
{
    private readonly string errorText;
    private BaseEffect? owner;
    private BasePlayer? carrier;
    private MessengerType channel;
    private bool listening;

    // Made once: a buff hears and stops hearing colour resets at every set-up and release.
    private Callback<BasePlayer>? onColorReset;

    /// <param name="errorText">Log text of a failed re-tint, followed by the error.</param>
    public BuffTint(string errorText) => this.errorText = errorText;

    /// <summary>White means no tint.</summary>
    public Color Colour { get; private set; } = Color.White;

    public bool IsNone => IsWhite(Colour);

    public bool IsListening => listening;

    public static bool IsWhite(Color c)
    {
        float dr = c.r - 1f;
        float dg = c.g - 1f;
        float db = c.b - 1f;
        float da = c.a - 1f;
        return (dr * dr) + (dg * dg) + (db * db) + (da * da) < 1e-10f;
    }

    /// <summary>Forgets the last use; a pooled buff calls it at set-up.</summary>
    public void Clear()
    {
        Release(false);
        Colour = Color.White;
    }

    /// <summary>Resets the carrier's colour and tints it; white only resets.</summary>
    public void Apply(BaseEffect owner, BasePlayer carrier, Color colour)
    {
        this.owner = owner;
        this.carrier = carrier;
        ResetBlend(carrier);
        Colour = colour;
        if (!IsNone)
        {
            carrier.PlayReduceMoveEffect(colour);
        }
    }

    /// <summary>
    /// Tints a living carrier that has a blend with the given colour text and hears its colour resets. A text
    /// that is not a colour, or is white, changes nothing and answers false.
    /// </summary>
    public bool TryTint(BaseEffect owner, BasePlayer? carrier, string hexColor, MessengerType channel)
    {
        if (carrier is not { Removed: false, Blend: not null } || !Color.TryParseHtml(hexColor, out Color colour) || IsWhite(colour))
        {
            return false;
        }

        Apply(owner, carrier, colour);
        Listen(owner, carrier, channel);
        return true;
    }

    /// <summary>Lays the kept colour on again; white clears the tint.</summary>
    public void Refresh()
    {
        if (carrier is null || carrier.Removed)
        {
            return;
        }

        if (IsNone)
        {
            ResetBlend(carrier);
            return;
        }

        carrier.PlayReduceMoveEffect(Colour);
    }

    /// <summary>Hears colour resets of the carrier on the given battle channel; a second call does nothing.</summary>
    public void Listen(BaseEffect owner, BasePlayer carrier, MessengerType channel)
    {
        this.owner = owner;
        this.carrier = carrier;
        if (listening)
        {
            return;
        }

        this.channel = channel;
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_PLAYER_RESETCOLOR), onColorReset ??= OnColorReset, channel);
        listening = true;
    }

    /// <summary>Stops listening and, when asked and the carrier lives, hands its colour back.</summary>
    public void Release(bool playBack)
    {
        if (listening)
        {
            listening = false;
            Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_PLAYER_RESETCOLOR), onColorReset!, channel);
        }

        BasePlayer? last = carrier;
        carrier = null;
        owner = null;
        Colour = Color.White;
        if (playBack && last is not null && !last.Removed)
        {
            last.PlayBackEffect();
        }
    }

    public void OnColorReset(BasePlayer entity)
    {
        if (owner is null || owner.IsPauseEffect || IsNone || carrier is null || entity != carrier)
        {
            return;
        }

        try
        {
            ResetBlend(carrier);
            carrier.PlayReduceMoveEffect(Colour);
        }
        catch (Exception e)
        {
            Debuger.LogError(errorText + e);
        }
    }

    private static void ResetBlend(BasePlayer carrier)
    {
        if (carrier.Blend is not { } blend)
        {
            return;
        }

        try
        {
            blend.ResetColor(false);
        }
        catch (Exception)
        {
            blend.Reset();
        }
    }
}
