/// <summary>Lowers one attribute of its carrier; a full stop of its walk also holds it in place.</summary>
public class BuffReduceAttributes : BuffAddAttributes
{
    /// <summary>The amount of a move-speed change that stops the carrier.</summary>
    private const float FullStop = -1f;

    /// <summary>
    /// Set while this buff holds one count of the carrier's `ImmobilizeCount`, so that shutdown
    /// gives back only what was taken.
    /// </summary>
    public bool isAddImmobilizeCount;

    protected override void ResetOwnState() => isAddImmobilizeCount = false;

    public override void LimitValue()
    {
        // A move-speed row of 0.2 and 0.6 gives a value of -0.2 and a limit of -0.6, while
        // `_additionValue` stays 0.2, the step `OnUpdate` subtracts.
        value = -MathF.Abs(value);
        _limitValue = -MathF.Abs(_limitValue);
        _finalValue = value;
        percentageValue = -MathF.Abs(percentageValue);
    }

    /// <summary>A carrier that ignores new slows takes none.</summary>
    public override bool IsCanTriggerEffect() =>
        !(AdditionType == PropertyType.moveSpeed && targetPlayer?.Property is { IgnoreNewDeSpeedCount: > 0 });

    public override void DataInitOnTriggerBefore()
    {
        if (AdditionType != PropertyType.moveSpeed)
        {
            return;
        }

        isAddImmobilizeCount = false;
        if (value == FullStop && targetPlayer?.Property is { } property)
        {
            isAddImmobilizeCount = true;
            property.ImmobilizeCount++;
            targetPlayer.Move?.Stop(false);
        }
    }

    /// <summary>
    /// The inherited version bypasses this class's shutdown, which would leave the immobilize count
    /// taken before the cooldown check in place.
    /// </summary>
    public override void TriggerFail() => OnShutdown();

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // The base ramp does nothing once the limit is at or below the current amount, so a
        // falling ramp advances only here: -0.2, -0.4, then -0.6, clamped at the limit.
        if (!_trigger || !isNeedChangeValue || _limitValue >= _finalValue)
        {
            return;
        }

        _time += deltaTime;
        if (_time > 1f)
        {
            _time = 0f;
            _finalValue = MathF.Max(_finalValue - _additionValue, _limitValue);
            TriggerEffect();
        }
    }

    public override void OnShutdown()
    {
        if (isAddImmobilizeCount)
        {
            isAddImmobilizeCount = false;
            if (targetPlayer?.Property is { } property)
            {
                property.ImmobilizeCount--;
            }
        }

        base.OnShutdown();
    }
}
