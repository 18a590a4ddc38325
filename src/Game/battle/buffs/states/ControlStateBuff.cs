using CatDefence.Engine;

/// <summary>
/// A buff that holds its carrier in one control state while it lasts: a handed-on buff first passes its
/// caster's cooldown; an untargetable or invincible carrier is left alone, untinted; the end lets the carrier
/// out of the state and hands its colour back.
/// </summary>
public abstract class ControlStateBuff : BaseEffect
{
    public float additionCD;

    public string hexColor = string.Empty;

    protected readonly BuffTint tint = new("oplog: 控制状态颜色还原出错 e= ");

    /// <summary>Set while the carrier is held by this buff.</summary>
    protected bool isHolding;

    protected abstract StateType HeldState { get; }

    public override void OnInit()
    {
        base.OnInit();
        additionCD = 0f;
        hexColor = string.Empty;
        isHolding = false;
        tint.Clear();
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        TriggerEffect();
    }

    public virtual void TriggerEffect()
    {
        if (IsOriginal)
        {
            EnterHeldState();
            return;
        }

        SkillItem? item = BuffCooldownGate.Item(skillPlayer, effectData, additionCD);
        if (!BuffCooldownGate.IsFree(item))
        {
            base.OnShutdown();
            return;
        }

        EnterHeldState();
        BuffCooldownGate.Start(item!, additionCD);
    }

    /// <summary>The carrier is tested before it is tinted, so that a refused buff leaves no colour behind.</summary>
    protected void EnterHeldState()
    {
        if (targetPlayer is null || targetPlayer.Removed || targetPlayer.PlayerData.NoTarget || targetPlayer.PlayerData.Invincible)
        {
            base.OnShutdown();
            return;
        }

        HitColor();
        BeforeStateChange(targetPlayer);
        isHolding = true;
        targetPlayer.State?.ChangeState(HeldState, false, null);
    }

    protected virtual void BeforeStateChange(BasePlayer carrier)
    {
    }

    public void HitColor()
    {
        if (targetPlayer is null || targetPlayer.Removed || targetPlayer.Blend is null || !Color.TryParseHtml(hexColor, out Color colour))
        {
            return;
        }

        tint.Apply(this, targetPlayer, colour);
        tint.Listen(this, targetPlayer, Channel);
    }

    protected abstract void ExitHeldState(BasePlayer carrier);

    public override void OnShutdown()
    {
        if (!_trigger)
        {
            base.OnShutdown();
            return;
        }

        bool held = isHolding;
        isHolding = false;
        BasePlayer? carrier = targetPlayer;
        bool lives = carrier is not null && !carrier.Removed;
        if (held && lives)
        {
            ExitHeldState(carrier!);
        }

        tint.Release(held && lives);
        base.OnShutdown();
    }
}
