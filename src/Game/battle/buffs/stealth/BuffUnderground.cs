using CatDefence.Engine;

/// <summary>
/// Sends its carrier underground: configured effects whenever it takes effect, others whenever it stops,
/// optionally tinted. The underground itself changes no state of the carrier.
/// </summary>
public class BuffUnderground : StealthBuff
{
    /// <summary>The buff has taken effect and owes the carrier its stop effects.</summary>
    private bool isActive;

    public BuffUnderground()
        : base("oplog: BuffUnderground 颜色还原出错 e= ")
    {
    }

    protected override string FormatErrorText => "oplog: 遁地数据格式错误: error= ";

    public override void OnInit()
    {
        base.OnInit();
        isActive = false;
    }

    public override void EffectTrigger()
    {
        isActive = true;
        ApplyToCarrier(relInvdTriLst);
        ChangeColorJudge();
    }

    public override void DataRecovery()
    {
        if (isActive)
        {
            isActive = false;
            ApplyToCarrier(invdTriLst);
        }

        RecoverColour();
    }

    public override void OnShutdown()
    {
        bool live = _trigger;
        base.OnShutdown();
        if (!live)
        {
            return;
        }

        if (targetPlayer is NpcMonster { IsOnDead: true })
        {
            isActive = false;
            RecoverColour();
            return;
        }

        DataRecovery();
    }

    public override void Invalid(bool addInvalidCount)
    {
        base.Invalid(addInvalidCount);
        if (invalidCount <= 1 && _trigger)
        {
            DataRecovery();
        }
    }

    public override void RelieveInvalid(bool reduceInvalidCount)
    {
        base.RelieveInvalid(reduceInvalidCount);
        if (invalidCount < 1 && _trigger)
        {
            EffectTrigger();
        }
    }
}
