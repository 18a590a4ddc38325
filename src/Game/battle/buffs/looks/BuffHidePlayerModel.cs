/*
 * Keeps a character's model faded and lifts it to half opacity while there is a reason to show it.
 * Trigger remembers the carrier, starts the listeners that the row asks for and applies fadeValue
 * through SetFadeValue, which makes the opacity changes here. The carrier's callbacks then report
 * effects added and removed and skill animations started and ended. Both kinds of reason are added
 * up in needShowCount, and the model drops back to fadeValue when the last one goes. OnShutdown
 * shows the model in full, takes the listeners off and empties the counts.
 */
using CatDefence.Engine;

/// <summary>
/// Fades its carrier's model (and a monster's HP bar and attached visuals) to a configured opacity; shows it half
/// again while chosen effects are on it or chosen skill components play their animations; shows it fully at the end.
/// </summary>
public class BuffHidePlayerModel : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    /// <summary>The opacity while a counted reason shows the model.</summary>
    public const float HalfShown = 0.5f;

    private static readonly string AddEffectEvent = nameof(PLAYER_BER_TYPE.PLAYER_ADD_EFFECT);

    private static readonly string RemoveEffectEvent = nameof(PLAYER_BER_TYPE.PLAYER_REMOVE_EFFECT);

    private static readonly string AnimStartEvent = nameof(PLAYER_BER_TYPE.PLAYER_SKILL_COMP_ANIM_START);

    private static readonly string AnimEndEvent = nameof(PLAYER_BER_TYPE.PLAYER_SKILL_COMP_ANIM_END);

    /// <summary>
    /// Row ids of effects that reveal the model; while the list is empty, effects are not listened
    /// for.
    /// </summary>
    public List<int> needShowBuffIDs = new();

    public List<int> needShowAnimCompIDs = new();

    /// <summary>
    /// Tracked effects plus playing animations: one of each makes 2, the end of either leaves 1 and
    /// the model half shown, and the end of the other restores fadeValue.
    /// </summary>
    public int needShowCount;

    /// <summary>
    /// The very effect objects that were counted, so that a removal lowers the count only for an
    /// effect that raised it.
    /// </summary>
    public List<BaseEffect> toHideEffectData = new();

    /// <summary>
    /// 0 sets the opacity at once. Changes between faded and half shown do not use it and are
    /// immediate.
    /// </summary>
    public float fadeSpeed;

    /// <summary>
    /// Stays 0, fully hidden, when the row gives none.
    /// </summary>
    public float fadeValue;

    public bool isAddListener;

    /// <summary>
    /// Whom the listeners were put on, kept in a field of its own so that removal reaches the same
    /// character.
    /// </summary>
    private BasePlayer? listenedCarrier;

    private bool isAnimListening;

    /// <summary>
    /// Chosen skill animations seen starting and not yet ended. An end whose start came before this buff
    /// listened is not counted, so that it cannot leave the model half shown for good.
    /// </summary>
    private int playingAnimCount;

    public override void OnInit()
    {
        base.OnInit();
        needShowBuffIDs = new List<int>();
        needShowAnimCompIDs = new List<int>();
        toHideEffectData = new List<BaseEffect>();
        needShowCount = 0;
        fadeSpeed = 0f;
        fadeValue = 0f;
        isAddListener = false;
        isAnimListening = false;
        playingAnimCount = 0;
        listenedCarrier = null;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
            if (pairs.TryGetValue("showBuffs", out string? buffs))
            {
                needShowBuffIDs.AddRange(StringHelper.GetFirstSplitStringToInt(buffs) ?? new List<int>());
            }

            if (pairs.TryGetValue("showAnimComps", out string? comps))
            {
                needShowAnimCompIDs.AddRange(StringHelper.GetFirstSplitStringToInt(comps) ?? new List<int>());
            }

            if (pairs.TryGetValue("fadeSpeed", out string? speed))
            {
                fadeSpeed = ParseFloat(speed);
            }

            if (pairs.TryGetValue("fadeValue", out string? value))
            {
                fadeValue = ParseFloat(value);
            }
        }
        catch (FormatException e)
        {
            // The keys are read in a fixed order, so a bad fadeSpeed also leaves fadeValue at 0.
            Debuger.LogError("oplog: 隐藏角色模型数据格式错误: error= " + e.Message);
        }
    }

    /// <summary>
    /// Turns a failed parse into the exception OnInit catches, so that a bad number is logged and
    /// not taken for 0.
    /// </summary>
    private static float ParseFloat(string text) =>
        StringHelper.TryParseFloat(text, out float v) ? v : throw new FormatException(text);

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        // Must be set before AddListenerJudge, which adds nothing without a carrier.
        listenedCarrier = targetPlayer;
        AddListenerJudge();
        SetFadeValue(targetPlayer, fadeValue, fadeSpeed);
    }

    public void AddListenerJudge()
    {
        if (needShowBuffIDs.Count > 0)
        {
            AddTargetListener();
        }

        if (needShowAnimCompIDs.Count > 0)
        {
            AddPlayAnimListener();
        }
    }

    public void AddTargetListener()
    {
        // The flag keeps a second call from adding the same callbacks again.
        if (isAddListener || listenedCarrier is null)
        {
            return;
        }

        isAddListener = true;
        listenedCarrier.PlayerBrCallback.AddCallback<BaseEffect>(AddEffectEvent, AddNewEffect);
        listenedCarrier.PlayerBrCallback.AddCallback<BaseEffect>(RemoveEffectEvent, RemoveEffect);
    }

    public void AddPlayAnimListener()
    {
        // This listening has its own flag, as a row may ask for one kind without the other.
        if (isAnimListening || listenedCarrier is null)
        {
            return;
        }

        isAnimListening = true;
        listenedCarrier.PlayerBrCallback.AddCallback<int>(AnimStartEvent, StartPlaySkillComPAnim);
        listenedCarrier.PlayerBrCallback.AddCallback<int>(AnimEndEvent, EndPlaySkillComPAnim);
    }

    /// <summary>
    /// Applies an opacity to the model and, for a monster, to its HP bar and attached visuals. A
    /// missing or removed target is left alone.
    /// </summary>
    public static void SetFadeValue(BasePlayer? target, float value, float speed)
    {
        if (target is null || target.Removed)
        {
            return;
        }

        if (target.PlayerAnim is { } anim && !anim.IsNullAnim())
        {
            if (speed != 0f)
            {
                anim.StartFade(value, speed);
            }
            else
            {
                anim.SetFadeValue(value);
            }
        }

        if (target is not NpcMonster monster)
        {
            return;
        }

        if (monster.HpBar is { } bar)
        {
            if (speed != 0f)
            {
                bar.StartFade(value, speed);
            }
            else
            {
                bar.SetFadeValue(value);
            }
        }

        // The visuals are only switched on or off, not faded: 0.5 shows them just as 1 does.
        if (value != 0f)
        {
            monster.ShowPlayerFx();
        }
        else
        {
            monster.HidePlayerFx();
        }
    }

    public void HideModel(BasePlayer? target) => SetFadeValue(target, 0f, fadeSpeed);

    public void ShowModel(BasePlayer? target, float speed) => SetFadeValue(target, 1f, speed);

    public void AddNewEffect(BaseEffect effect)
    {
        // An effect without a row cannot match, and one reported twice is counted once.
        if (effect.EffectData is { } row && needShowBuffIDs.Contains(row.id) && !toHideEffectData.Contains(effect))
        {
            SetFadeValue(targetPlayer, HalfShown, 0f);
            needShowCount++;
            toHideEffectData.Add(effect);
        }
    }

    public void RemoveEffect(BaseEffect effect)
    {
        // Effects that AddNewEffect did not count stop here, so they cannot pull the count down.
        if (!toHideEffectData.Remove(effect))
        {
            return;
        }

        int was = needShowCount;
        needShowCount--;
        // An old count of 1 means that no chosen animation is still playing either.
        if (was == 1 && toHideEffectData.Count == 0)
        {
            SetFadeValue(targetPlayer, fadeValue, 0f);
        }
    }

    public void StartPlaySkillComPAnim(int skillcompID)
    {
        if (needShowAnimCompIDs.Contains(skillcompID))
        {
            // Starts are added up over the chosen ids: two overlapping animations count 2 and need
            // two ends.
            playingAnimCount++;
            needShowCount++;
            SetFadeValue(targetPlayer, HalfShown, 0f);
        }
    }

    public void EndPlaySkillComPAnim(int skillcompID)
    {
        if (!needShowAnimCompIDs.Contains(skillcompID) || playingAnimCount < 1)
        {
            return;
        }

        playingAnimCount--;
        int was = needShowCount;
        needShowCount--;
        // With 2 reasons before this end, 1 remains and the model stays half shown.
        if (was == 1)
        {
            SetFadeValue(targetPlayer, fadeValue, 0f);
        }
    }

    public void RemoveTargetListener()
    {
        if (!isAddListener)
        {
            return;
        }

        isAddListener = false;
        // Removal goes through listenedCarrier, so OnShutdown may clear that field only
        // afterwards.
        listenedCarrier?.PlayerBrCallback.RemoveCallback<BaseEffect>(AddEffectEvent, AddNewEffect);
        listenedCarrier?.PlayerBrCallback.RemoveCallback<BaseEffect>(RemoveEffectEvent, RemoveEffect);
    }

    public void RemovePlayAnimListener()
    {
        if (!isAnimListening)
        {
            return;
        }

        isAnimListening = false;
        listenedCarrier?.PlayerBrCallback.RemoveCallback<int>(AnimStartEvent, StartPlaySkillComPAnim);
        listenedCarrier?.PlayerBrCallback.RemoveCallback<int>(AnimEndEvent, EndPlaySkillComPAnim);
    }

    public override void OnShutdown()
    {
        // Tested before the base call; a buff that was not triggered has no fade or listener to
        // undo.
        if (_trigger)
        {
            // Speed 0 restores full opacity at once, whatever fadeSpeed is.
            ShowModel(targetPlayer, 0f);
            RemoveTargetListener();
            RemovePlayAnimListener();
            toHideEffectData.Clear();
            needShowCount = 0;
            playingAnimCount = 0;
            listenedCarrier = null;
        }

        base.OnShutdown();
    }
}
