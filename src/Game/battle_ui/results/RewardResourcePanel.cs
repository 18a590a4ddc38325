/*
 * Shows the player's amounts and lets them count up after a reward. Init finds the nodes, sets the
 * number style and makes one PropNumData for each counter label that exists, so it must run before
 * SetAddValueData. SetAddValueData reads the present totals from the script side and works back
 * from them to the old amounts. OnUpdate then drives the counters, the delayed switch to unlimited
 * stamina and the stamina countdown. Amounts are written to labels through
 * PropNumData.GetChangeValue, which shortens large numbers.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The player's resource bar beside a reward screen: head, name and stars, and four counters that
/// count up from the old to the new amount after a reward, with the stamina timer. The script side
/// creates it and hands it the reward; the amounts are asked of the script side.
/// </summary>
public class RewardResourcePanel : UIBaseWiget
{
    /// <summary>
    /// These ids are used to ask the script side for totals. Gains are matched to counters by
    /// prop_type instead, so several prop ids can lead to one counter.
    /// </summary>
    public const int StaminaId = 2050001;
    public const int GoldId = 2010001;
    public const int CatCoinId = 2030001;
    public const int DiamondId = 2020001;
    /// <summary>
    /// Shared by the count-up and the unlimited stamina display, so that both begin at the same
    /// moment.
    /// </summary>
    public const float CountDelaySeconds = 2.9f;

    public Transform? strength;
    public Transform? goldCoin;
    public Transform? catCoin;
    public Transform? diamond;
    public Image? headIcon;
    public Image? HeadIn;
    public SceneObject? HeadBg;
    public Text? playerName;
    public Text? startCount;
    public Text? strengthValue;
    public Text? goldCoinValue;
    public Text? catCoinValue;
    public Text? diamondValue;
    public Text? StrengthTime;
    public SceneObject? infiniteStrengthImg;
    /// <summary>
    /// Holds only labels that were found in Init; a missing label simply has no counter.
    /// </summary>
    public readonly Dictionary<Text, PropNumData> propNumData = new();
    /// <summary>
    /// Stays true after the first reward; each counter decides through its own flags whether it
    /// still has to move.
    /// </summary>
    public bool isStartAddEffect;
    /// <summary>
    /// Seconds left until unlimited stamina is shown; 0 means nothing is pending.
    /// </summary>
    public float showInfinitePSDelay;
    public bool psTimeStart;
    /// <summary>
    /// Seconds left on the stamina timer, lowered every frame. lastPSShowTime is the value last
    /// written to the label, and the gap between the two decides when the text is renewed.
    /// </summary>
    public float psShowTime;
    public float lastPSShowTime;

    /// <summary>
    /// A missing node gives zero, which a caller cannot tell from a node that really is at the
    /// origin.
    /// </summary>
    public Vector3 PsPos => strength?.Position ?? Vector3.Zero;

    public Vector3 DvPos => goldCoin?.Position ?? Vector3.Zero;

    public Vector3 DiamondsPos => diamond?.Position ?? Vector3.Zero;

    public Vector3 CatGoldPos => catCoin?.Position ?? Vector3.Zero;

    public Vector3 HeadIconPos => headIcon?.Transform.Position ?? Vector3.Zero;

    public Transform? PsTrn => strength;

    public Transform? DvTrn => goldCoin;

    public Transform? DiamondsTrn => diamond;

    public Transform? CatGoldTrn => catCoin;

    public Transform? HeadIconTrn => headIcon?.Transform;

    public override string GetGameObjPath() => UIBaseView.ViewFolder + "RewardView/RewardResourcePanel";

    /// <summary>The script side's way to make the bar: its widget creation by name cannot make a typed widget.</summary>
    public static RewardResourcePanel? Create(Transform? parent, UIBase? owner) => GameApp.UI?.CreateItem<RewardResourcePanel>(parent, owner, null);

    public override void Init()
    {
        base.Init();
        strength = this.Find<Transform>("StrengthImg");
        goldCoin = this.Find<Transform>("GoldCoinImg");
        catCoin = this.Find<Transform>("CatCoinImg");
        diamond = this.Find<Transform>("DiamondImg");
        headIcon = this.Find<Image>("HeadIcon");
        HeadIn = this.Find<Image>("HeadIn");
        playerName = this.Find<Text>("PlayerName");
        startCount = this.Find<Text>("startCount");
        strengthValue = this.Find<Text>("StrengthValue");
        goldCoinValue = this.Find<Text>("GoldCoinValue");
        catCoinValue = this.Find<Text>("CatCoinValue");
        diamondValue = this.Find<Text>("DiamondValue");
        StrengthTime = this.Find<Text>("StrengthTime");
        infiniteStrengthImg = this.FindObject("infiniteStrengthImg");
        PanelLookup.SetActive(infiniteStrengthImg, false);
        isStartAddEffect = false;
        showInfinitePSDelay = psShowTime = lastPSShowTime = 0;
        psTimeStart = false;
        try
        {
            // If the language cannot be read, style 1 is used, which shortens numbers with K and
            // M.
            PropNumData.SetLanguageType(ResultScript.CallIntStrict("GetLanguage"));
        }
        catch (Exception e)
        {
            PropNumData.SetLanguageType(1);
            Debuger.LogError("oplog: PropNumData.SetLanguageType() 设置语言错误 error= " + e);
        }

        // A failure while filling the bar is logged and does not stop Init. InitTopData makes the
        // counters before it asks for the name, stars and pictures, so the counters exist even if
        // one of those requests fails.
        try
        {
            InitTopData();
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 通用奖励界面初始化定数数据错误 error= " + e);
        }
    }

    private void InitTopData()
    {
        propNumData.Clear();
        foreach (var label in Counters())
        {
            if (label != null)
            {
                propNumData[label] = new PropNumData(label);
            }
        }

        PanelLookup.SetText(startCount, ResultScript.CallText("GetStar"));
        PanelLookup.SetText(playerName, ResultScript.CallText("GetPlayerName"));
        if (headIcon != null)
        {
            headIcon.Sprite = Loader.LoadSprite(ResultScript.CallText("GetPlayerHeadIconPath"));
        }

        var frame = Loader.LoadGameObject(ResultScript.CallText("GetPlayerHeadInPath"));
        if (frame != null && HeadIn != null)
        {
            // This copy of the frame belongs to the panel and is removed in Destroy.
            HeadBg = EngineObject.Instantiate(frame, HeadIn.Transform, false);
            HeadBg.Transform.LocalPosition = Vector3.Zero;
            HeadBg.Transform.MoveToFirst();
        }
    }

    private IEnumerable<Text?> Counters() => [strengthValue, goldCoinValue, catCoinValue, diamondValue];

    /// <summary>
    /// Gives null for a missing label as well as for one without a counter, so callers need only
    /// one check.
    /// </summary>
    private PropNumData? Counter(Text? label) => label != null && propNumData.TryGetValue(label, out var data) ? data : null;

    /// <summary>
    /// Expects the script side to have booked the reward already, because the totals it returns are
    /// taken as the final amounts. With a gold total of 1250 and a gain of 50, the label starts at
    /// 1200 and counts up to 1250.
    /// </summary>
    public void SetAddValueData(Dictionary<int, int> reward)
    {
        (Text? label, int amount)[] amounts =
        [
            (strengthValue, ResultScript.CallInt("GetPropNumByPropId", StaminaId)),
            (goldCoinValue, ResultScript.CallInt("GetPropNumByPropId", GoldId)),
            (catCoinValue, ResultScript.CallInt("GetPropNumByPropId", CatCoinId)),
            (diamondValue, ResultScript.CallInt("GetPropNumByPropId", DiamondId)),
        ];
        foreach (var (label, amount) in amounts)
        {
            // All the counters get their present total, including those the reward does not touch.
            Counter(label)?.SetCurValue(amount, true);
        }

        foreach (var (id, gained) in reward)
        {
            // An unknown prop gets type 0 and moves no counter.
            var type = PropConfig.Instance.FindpropById(id, true)?.prop_type ?? 0;
            Text? label = type switch
            {
                1 => goldCoinValue,
                2 => diamondValue,
                3 => catCoinValue,
                5 => strengthValue,
                _ => null,
            };
            // This type has no counter; it starts the delay after which OnUpdate shows unlimited
            // stamina.
            if (type == 6)
            {
                showInfinitePSDelay = CountDelaySeconds;
            }
            else if (Counter(label) is { } counter)
            {
                // CurValue keeps the final total while the label starts lower, so SetPSTime
                // already judges stamina by the new amount.
                counter.SetAddValueData(counter.CurValue - gained, gained, StaticData.numberAddEffectTime, CountDelaySeconds);
            }
        }

        // Must come after the totals are set, because SetPSTime reads the stamina counter.
        PSTimeShowJudge();
        isStartAddEffect = true;
    }

    public void PSTimeShowJudge()
    {
        var infinite = ResultScript.ToFloat(ResultScript.Call("GetInfinitePSTime"));
        // Remaining unlimited time takes precedence; the ordinary timer is used only when there is
        // none.
        if (infinite > 0)
        {
            ShowInfiniteStrength(infinite);
        }
        else
        {
            SetPSTime(ResultScript.ToFloat(ResultScript.Call("GetCurPSTime")));
        }
    }

    public void ShowInfiniteStrength(float time)
    {
        SetPSTime(time);
        PanelLookup.SetActive(infiniteStrengthImg, true);
        // Set after SetPSTime, which clears this flag first and does not set it again when stamina
        // is above 4.
        psTimeStart = true;
    }

    public void SetPSTime(float time)
    {
        psTimeStart = false;
        psShowTime = time;
        var stamina = Counter(strengthValue)?.CurValue ?? 0;
        // The countdown is shown at 4 stamina or less with a time of zero or more. At 5 stamina,
        // or with a negative time, the "PSMax" text appears instead. Without a stamina counter the
        // amount counts as 0.
        if (stamina <= 4 && time >= 0)
        {
            PanelLookup.SetText(StrengthTime, ChangeToTimeStr(time));
            psTimeStart = true;
            lastPSShowTime = time;
        }
        else
        {
            PanelLookup.SetText(StrengthTime, TextUtil.GetText("PSMax"));
        }
    }

    /// <summary>
    /// Parts of a second are cut off and hours are not split out: 125.7 gives "02:05" and 3725
    /// gives "62:05".
    /// </summary>
    public static string ChangeToTimeStr(float time)
    {
        var minutes = (int)Math.Floor(time / 60);
        var seconds = (int)Math.Floor(time % 60);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        if (isStartAddEffect)
        {
            foreach (var counter in propNumData.Values)
            {
                counter.UpdateTextShow(deltaTime);
            }
        }

        if (showInfinitePSDelay > 0)
        {
            showInfinitePSDelay -= deltaTime;
            if (showInfinitePSDelay <= 0)
            {
                showInfinitePSDelay = 0;
                // The time is asked for again when the delay ends, so the display starts from the
                // value valid at that moment.
                ShowInfiniteStrength(ResultScript.ToFloat(ResultScript.Call("GetInfinitePSTime")));
            }
        }

        if (psTimeStart && psShowTime > 0)
        {
            psShowTime = Math.Max(0, psShowTime - deltaTime);
            // The label is rewritten only after more than a second has passed since the last text.
            // If 90 was shown, nothing changes until the time falls below 89; at 88.9 the label
            // becomes "01:28".
            if (lastPSShowTime - psShowTime > 1)
            {
                lastPSShowTime = psShowTime;
                PanelLookup.SetText(StrengthTime, ChangeToTimeStr(psShowTime));
            }
        }

        return true;
    }

    public override void Destroy()
    {
        base.Destroy();
        // The frame copy is removed here, and the field is cleared so that a second call does not
        // destroy it again.
        if (HeadBg != null)
        {
            EngineObject.Destroy(HeadBg);
            HeadBg = null;
        }
    }

    /// <summary>One counter: the amount it shows and its count-up from an old to a new amount.</summary>
    public class PropNumData
    {
        /// <summary>
        /// Shared by all counters. 0 shortens numbers by ten thousands; other values use K and M.
        /// </summary>
        public static int languageType;

        /// <summary>
        /// The total last given to SetCurValue; the count-up does not change it.
        /// </summary>
        public int curValue;
        /// <summary>
        /// The running amount of the count-up. It is a float so that the fractions gained per frame
        /// add up instead of being lost.
        /// </summary>
        public float startValue;
        public float addSpeed;
        public int finalValue;
        public int curAddValue;
        public Text? textCom;
        /// <summary>
        /// Seconds to wait before counting. isStartShowAddEffect is true only while the count-up is
        /// actually running.
        /// </summary>
        public float delayShowAddEffect;
        public bool isStartShowAddEffect;

        public PropNumData(Text? label) => textCom = label;

        public int CurValue => curValue;

        public float StartValue => startValue;

        public static void SetLanguageType(int type) => languageType = type;

        public void SetCurValue(int cur, bool isShow)
        {
            // With isShow false the amount changes but the label keeps its text.
            curValue = cur;
            if (isShow)
            {
                Show(cur);
            }
        }

        public void SetAddValueData(float start, int addValue, float time, float delayTime)
        {
            startValue = start;
            // Speed is in units per second: a gain of 50 over 0.5 seconds gives 100. A time of
            // zero or less gives a speed so large that the first update with time passed reaches
            // the final value.
            addSpeed = time > 0 ? addValue / time : float.MaxValue;
            finalValue = (int)(start + addValue);
            curAddValue = addValue;
            Show((long)start);
            isStartShowAddEffect = delayTime <= 0;
            delayShowAddEffect = Math.Max(0, delayTime);
        }

        public void UpdateTextShow(float deltaTime)
        {
            if (textCom == null)
            {
                return;
            }

            // When the wait ends, the same call goes on to count with its full deltaTime, so no
            // frame is lost between waiting and counting.
            if (!isStartShowAddEffect && delayShowAddEffect > 0)
            {
                delayShowAddEffect -= deltaTime;
                if (delayShowAddEffect <= 0)
                {
                    isStartShowAddEffect = true;
                }
            }

            if (!isStartShowAddEffect)
            {
                return;
            }

            startValue += addSpeed * deltaTime;
            // Stops exactly at the final value even if the last step overshoots: 1249 plus a step
            // of 3 ends at 1250, not 1252. A gain of zero ends here on the first step.
            if (startValue >= finalValue)
            {
                startValue = finalValue;
                isStartShowAddEffect = false;
            }

            // Rounded down, so the label does not show a unit before it is reached.
            Show((long)Math.Floor(startValue));
        }

        private void Show(long value)
        {
            if (textCom != null)
            {
                textCom.Content = GetChangeValue(value);
            }
        }

        public static string GetChangeValue(long value)
        {
            if (value < 1000)
            {
                return value.ToString(CultureInfo.InvariantCulture);
            }

            // In this style 9999 stays whole and 12345 becomes "1.23万". Flooring before the second
            // division cuts the number to two decimals instead of rounding it up.
            if (languageType == 0)
            {
                return value < 10000
                    ? value.ToString(CultureInfo.InvariantCulture)
                    : (Math.Floor(value / 100.0) / 100).ToString("0.00", CultureInfo.InvariantCulture) + "万";
            }

            // 1234 becomes "1.23K" and 1234567 becomes "1.23M". Cutting also matters at the edge:
            // 999999 gives "999.99K", where rounding would give "1000.00K".
            return value < 1_000_000
                ? (Math.Floor(value / 10.0) / 100).ToString("0.00", CultureInfo.InvariantCulture) + "K"
                : (Math.Floor(value / 10000.0) / 100).ToString("0.00", CultureInfo.InvariantCulture) + "M";
        }
    }
}
