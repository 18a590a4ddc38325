using CatDefence.Engine;

/// <summary>
/// Raises one attribute of its carrier while it lasts: one modifier under a source id of its own, one amount
/// more per stack, an optional move-speed ramp, and a tint on monsters.
/// </summary>
public class BuffAddAttributes : BaseEffect
{
    /// <summary>Seconds between two ramp steps.</summary>
    private const float RampStep = 1f;

    public const string ExtraAddValueKey = "extraAddValue";

    private const string ParseErrorText = "oplog: 检查属性加成的格式或代码  e= ";

    public PropertyType AdditionType;

    protected List<List<float>> paramData = new();

    public float value;

    public float percentageValue;

    public string hexColor = string.Empty;

    public float additionCD;

    public bool isNeedUpdateAnim = true;

    public Color curTargetColor = Color.White;

    public int AdditionTypeParam;

    public List<int> additionTypes = new();

    public bool isNeedChangeValue;

    protected float _time;

    protected float _additionValue;

    protected float _limitValue;

    protected float _finalValue;

    public int NetId;

    /// <summary>Whether the fixed-animation count taken for this buff's modifier is held.</summary>
    private bool holdsAnimCount;

    protected readonly BuffTint tint = new("oplog: BuffAddAttributes 颜色还原出错 e= ");

    public int GetPropertyID() => NetId;

    public float FinalValue => _finalValue;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        NetId = StaticData.ID_ADD;
        base.SetData(effectData, shutDownCallback);
        superpositionNum = 1;
        AdditionType = PropertyType.none;
        AdditionTypeParam = 0;
        additionTypes = new List<int>();
        hexColor = string.Empty;
        value = 0f;
        percentageValue = 0f;
        additionCD = 0f;
        isNeedUpdateAnim = true;
        isNeedChangeValue = false;
        _time = 0f;
        _additionValue = 0f;
        _limitValue = 0f;
        _finalValue = 0f;
        holdsAnimCount = false;
        curTargetColor = Color.White;
        tint.Clear();
        ResetOwnState();
        string text = effectData?.param_lst ?? string.Empty;
        paramData = StringHelper.GetSplitStringToFloat(text);
        try
        {
            Parse(text);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            Debuger.LogError(ParseErrorText + e.Message);
        }

        LimitValue();
    }

    /// <summary>Clears what a subclass adds, at every set-up.</summary>
    protected virtual void ResetOwnState()
    {
    }

    private void Parse(string text)
    {
        // The text's pieces as the cache keeps them, without the empty ones already; read only.
        List<string> texts = StringHelper.GetSplitStringToStringList(text);
        List<float> head = paramData[0];
        AdditionType = (PropertyType)(int)head[0];
        if (head.Count >= 2)
        {
            AdditionTypeParam = (int)head[1];
        }

        if (head.Count == 1)
        {
            additionTypes.Add(0);
            if (AdditionType is PropertyType.baseDamage or PropertyType.extraDamage or PropertyType.extraDefense or PropertyType.baseDefense)
            {
                additionTypes.Add(1);
            }
        }
        else
        {
            additionTypes.Add((int)head[1]);
        }

        List<float> amounts = paramData[1];
        value = amounts[0];
        percentageValue = amounts.Count > 1 ? amounts[1] : 0f;
        if (extraDic.TryGetValue(ExtraAddValueKey, out float factor))
        {
            value *= factor;
        }

        if (AdditionType == PropertyType.moveSpeed && amounts.Count >= 2)
        {
            isNeedChangeValue = true;
            _additionValue = value;
            _limitValue = amounts[1];
        }

        bool hasColour = texts.Count > 0 && texts[^1].Contains('#');
        int flagGroups = hasColour ? 3 : 2;
        isNeedUpdateAnim = paramData.Count <= flagGroups || paramData[2][0] != 0f;
        if (hasColour && texts.Count >= 3)
        {
            hexColor = texts[^1];
        }
    }

    /// <summary>A raise is never negative.</summary>
    public virtual void LimitValue()
    {
        value = MathF.Abs(value);
        _finalValue = value;
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (!IsCanTriggerEffect())
        {
            base.OnShutdown();
            return;
        }

        curTargetColor = Color.White;
        additionCD = BuffCooldownGate.OwnerCooldown(OwnerSkillID);
        DataInitOnTriggerBefore();
        if (TriggerEffect())
        {
            TriggerSuccessDataInit();
        }
    }

    /// <summary>Whether the buff may act on its target at all.</summary>
    public new virtual bool IsCanTriggerEffect() => true;

    public virtual void DataInitOnTriggerBefore()
    {
    }

    public virtual void TriggerSuccessDataInit()
    {
        ChangeColor();
        if (targetPlayer is not null)
        {
            tint.Listen(this, targetPlayer, Channel);
        }
    }

    /// <summary>Applies one amount; a handed-on buff first passes its caster's cooldown for this effect.</summary>
    public bool TriggerEffect()
    {
        if (IsOriginal)
        {
            AddModifier(value, percentageValue);
            return true;
        }

        SkillItem? item = BuffCooldownGate.Item(skillPlayer, effectData, additionCD);
        if (!BuffCooldownGate.IsFree(item))
        {
            TriggerFail();
            return false;
        }

        AddModifier(value, percentageValue);
        BuffCooldownGate.Start(item!, additionCD);
        return true;
    }

    public virtual void TriggerFail() => base.OnShutdown();

    /// <summary>
    /// One call into the attribute model per force type. With the animation flag off every move-speed call
    /// takes a fixed-animation count and the removal gives one back, so all but the first are returned here.
    /// </summary>
    private void AddModifier(float amount, float percentage)
    {
        if (targetPlayer?.Property is not { } property)
        {
            return;
        }

        foreach (int p in additionTypes)
        {
            property.AddProperty(AdditionType, NetId, amount, isNeedUpdateAnim, p, percentage);
            if (AdditionType == PropertyType.moveSpeed && !isNeedUpdateAnim && targetPlayer.PlayerType != PlayerType.MapElem)
            {
                if (holdsAnimCount)
                {
                    targetPlayer.ReduceAnimFixedCount(1, false, false);
                }

                holdsAnimCount = true;
            }
        }
    }

    public override void Superposition(BasePlayer? target) => AddModifier(value, percentageValue);

    public override void ReduceSuperposition(int num)
    {
        for (int i = 0; i < num; i++)
        {
            AddModifier(-value, -percentageValue);
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_trigger || !isNeedChangeValue || _limitValue <= _finalValue)
        {
            return;
        }

        _time += deltaTime;
        if (_time > RampStep)
        {
            _time = 0f;
            _finalValue = MathF.Min(_finalValue + _additionValue, _limitValue);
            TriggerEffect();
        }
    }

    /// <summary>A monster with a blend component takes the buff's colour, or the hit colour for a move-speed change.</summary>
    public virtual void ChangeColor()
    {
        if (targetPlayer is not NpcMonster monster || monster.Blend is null)
        {
            return;
        }

        if (Color.TryParseHtml(hexColor, out Color parsed))
        {
            tint.Apply(this, monster, parsed);
        }
        else if (AdditionType == PropertyType.moveSpeed)
        {
            tint.Apply(this, monster, StaticData.HitBlendColor);
        }

        curTargetColor = tint.Colour;
    }

    public void OnColorReset(BasePlayer entity) => tint.OnColorReset(entity);

    public override void ResetTime()
    {
        base.ResetTime();
        tint.Refresh();
    }

    public override void OnShutdown()
    {
        // A second end, or an end before the trigger, has nothing of its own to give back.
        if (!_trigger)
        {
            base.OnShutdown();
            return;
        }

        base.OnShutdown();

        bool carrierLives = targetPlayer is not null && !targetPlayer.Removed;
        if (carrierLives && targetPlayer!.Property is { } property)
        {
            foreach (int p in additionTypes)
            {
                property.RemoveProperty(AdditionType, NetId, isNeedUpdateAnim, p);
            }
        }

        holdsAnimCount = false;
        tint.Release(carrierLives);
        curTargetColor = Color.White;
    }
}
