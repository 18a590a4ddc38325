/*
 * Builds the panel offered after a lost battle and holds the pause that lasts as long as it is up.
 * Init fills in candy, rewards, price and balance, notes the card's layout, and then asks the
 * script side which ways of reviving are open; the order matters, because later steps overwrite or
 * hide what earlier ones showed. The button handlers and the success message lead to Revive or
 * ClosePanel, which set settled and destroy the panel. Layout changes are worked out from the
 * sizes and places noted in Init, so they do not add up.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Offered when a battle is lost: pay, watch an ad, share or use a free revive, or give up. The
/// game stays paused while it is up. The revive rules themselves belong to the script side.
/// </summary>
public partial class BattleRevivePanel : UIBaseWiget
{
    public const int PaidReviveDisplayRow = 34;
    public const string ReviveDataName = "ReviveData";
    public const string ReviveDoneSound = AudioUtil.sound_reviveSuccess;
    public const string ReqReviveChunk = "StageControl:ReqRevive()";

    public int reviveCandyCount;
    public Image? costIcon;
    public Text? diaCostTxt;
    /// <summary>
    /// When false, the ad button answers with a tip and requests no ad.
    /// </summary>
    public bool isOpenShare = true;
    /// <summary>
    /// True from an ad request until ResAdFreeRevive brings its answer, or until the daily count
    /// turns out to be used up.
    /// </summary>
    private bool isOnReqAdRevive;
    /// <summary>
    /// Skill released on the cat after the wait when above 0. OnReviveSuccess does this; a revive
    /// by ad goes straight to Revive and gets no such skill.
    /// </summary>
    public int reviveBuffID;
    public int reviveFxId;
    public float reviveFxShowTime = 3.3f;
    /// <summary>
    /// Time of the last accepted click; 0 means none yet, so the first click passes. With an
    /// interval of 3, a click at 10 blocks one at 12 but not one at 13.
    /// </summary>
    public float lastClickTime;
    public float clickInterval = 3f;
    public UIBaseWiget? ShopResoucePanel;
    private RectTransform? candy;
    private RectTransform? midBg;
    /// <summary>
    /// Height of "Candy" before any tips are shown. SetTipsHeight gives "MidBg" a height derived
    /// from it as well.
    /// </summary>
    private float initHeight;

    /// <summary>The card's nodes as the template lays them out, with the tips band open.</summary>
    private readonly List<(RectTransform node, Vector2 size, Vector2 position)> bandLayout = new();

    /// <summary>Set once a revive or the give-up has been taken; later answers find the panel settled.</summary>
    private bool settled;

    /// <summary>The pause this panel raised; lowered once on either road out.</summary>
    private bool holdsPause;

    public bool IsOnReqAdRevive => isOnReqAdRevive;

    private static BattleManager? Battle => GameApp.MainBattle;

    private static LuaCSManager? Lua => GameApp.LuaCSM;

    public override void Init()
    {
        base.Init();
        settled = false;
        // Must be known before ShowCandyTexts and ShowRewardNode, which print it; without a battle
        // or map it is 0.
        reviveCandyCount = Battle?.Map?.GetDefaultCandyCount() ?? 0;
        this.BindButton("DiaReviveBtn", OnDiamondReviveBtn);
        ShowPaidReviveDisplay();
        this.BindButton("VideoReviveBtn", OnFreeReviveBtn);
        this.BindButton("Close", ClosePanel);
        ShowCandyTexts();
        ShowRewardNode();
        var rect = GetRectTransform();
        if (rect != null && rect)
        {
            GameTools.SetPanelAdaptive(rect!);
        }

        // Scaled time stands still from here on, so waits and click throttling for this panel run
        // on unscaled time.
        GameTime.TimeScale = 0f;
        StaticData.AddGamePauseCount();
        holdsPause = true;
        candy = this.Find<RectTransform>("Candy");
        midBg = this.Find<RectTransform>("MidBg");
        // The height and the band layout are taken before the tips calls below change them; taken
        // later, they would record an already altered card.
        initHeight = candy != null && candy ? candy.SizeDelta.y : 0;
        KeepBandLayout();
        var adGray = this.Find<Image>("watchAd_DiaImg_gray");
        if (adGray != null && adGray)
        {
            adGray.Color = Util.GraySpriteColor;
        }

        lastClickTime = 0;
        var created = Lua?.CallFirst("CreateShopResourcePanel2", this, nameof(BattleRevivePanel), GetGameObject());
        ShopResoucePanel = created as UIBaseWiget;
        ReadReviveData();
        // Fits the band one way or the other for the start; InitFreeRevive may replace the tips
        // further down.
        if (Battle?.Stage?.IsEndlessMode ?? false)
        {
            ShowGiveUpReviveTips(EndlessModeRank.GetGiveUpEndlessStageTips(), false);
        }
        else
        {
            HideGiveUpReviveTips();
        }

        isOnReqAdRevive = false;
        isOpenShare = LuaCSManager.AsBool(Lua?.CallFirst("CS2Lua_IsOpenShare"));
        var share = this.BindButton("ShareReviveBtn", OnShareRevive);
        PanelLookup.SetActive(share?.SceneObject, LuaCSManager.AsBool(Lua?.CallFirst("CS2Lua_IsHaveShareFreeReviveNum")));
        ShowCandyIcons();
        // The script's second value replaces the price that ShowPaidReviveDisplay took from the
        // table. If the script gives fewer than two values, the price text becomes empty.
        var cost = CallAll("CS2Lua_GetReviveCost");
        PanelLookup.SetText(diaCostTxt, cost.Length > 1 ? LuaCSManager.AsText(cost[1]) : string.Empty);
        GameApp.UI?.GetBattleView()?.GetCatInfoPanel?.HideSkillUsableFx();
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_REVIVEPANEL_OPEN), StaticData.CurSpawnNumForRevive);
        // Comes after the share button has been shown or hidden, because a free revive hides that
        // button again.
        InitFreeRevive();
        UpdateLanguage();
    }

    /// <summary>
    /// The row is split at "~" into prop id and price: "3~60" shows prop 3's icon and the text 60.
    /// An id that is no number leaves the icon alone but still shows the price; fewer than two
    /// parts change nothing.
    /// </summary>
    private void ShowPaidReviveDisplay()
    {
        costIcon = this.Find<Image>("DiaImg");
        diaCostTxt = this.Find<Text>("DiaCost");
        var row = CompositeConfig.Instance.FindcompositeById(PaidReviveDisplayRow, true);
        var values = row == null ? null : row.param.Split('~');
        if (values is { Length: > 1 })
        {
            var prop = int.TryParse(values[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? PropConfig.Instance.FindpropById(id, false) : null;
            if (costIcon != null && costIcon && !string.IsNullOrEmpty(prop?.icon))
            {
                costIcon.Sprite = Loader.LoadSprite(prop.icon + AssetLoader.Png);
            }

            PanelLookup.SetText(diaCostTxt, values[1]);
            ShowBalance(id, prop?.icon);
        }
    }

    /// <summary>
    /// Key of the text into which the owned amount is formatted.
    /// </summary>
    public const string BalanceKey = "BattleRevivePanel_balance";

    /// <summary>How much of the price's currency the player has, beside the price.</summary>
    private void ShowBalance(int propId, string? icon)
    {
        var image = this.Find<Image>("DiaBalanceImg");
        if (image != null && image && !string.IsNullOrEmpty(icon))
        {
            image.Sprite = Loader.LoadSprite(icon + AssetLoader.Png);
        }

        // Without a script side the balance reads 0.
        var owned = ToInt(Lua?.CallFirst(BalanceGlobal, propId));
        PanelLookup.SetText(this.Find<Text>("DiaBalanceTxt"), Format(TextUtil.GetText(BalanceKey), owned));
    }

    /// <summary>The script's count of a prop or currency the player owns.</summary>
    public const string BalanceGlobal = "GetPropNumByPropId";

    private void ShowCandyTexts()
    {
        var plus = "+" + reviveCandyCount.ToString(CultureInfo.InvariantCulture);
        PanelLookup.SetText(this.Find<Text>("CandyCountTxt"), plus);
        PanelLookup.SetText(this.Find<Text>("CandyCountTxt_2"), plus);
        PanelLookup.SetText(this.Find<Text>("freeReviveTip"), Format(TextUtil.GetText("BattleRevivePanel_text1"), reviveCandyCount));
        PanelLookup.SetText(this.Find<Text>("payReviveTip"), Format(TextUtil.GetText("BattleRevivePanel_text2"), reviveCandyCount));
    }

    /// <summary>
    /// Puts the number in the text's {0}: "+{0} s" with 20 gives "+20 s". A translation with broken
    /// braces, such as "+{0 s", is shown as it stands instead of throwing.
    /// </summary>
    private static string Format(string text, int value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, value);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    /// <summary>The first "ReviveData" row: the cat's skill after a revive, the effect, and the wait before the battle resumes.</summary>
    private void ReadReviveData()
    {
        // Without such a row these zeros remain: no skill, no effect and no wait.
        reviveBuffID = reviveFxId = 0;
        reviveFxShowTime = 0;
        foreach (var row in CompositeConfig.Instance.GetDict().Values)
        {
            if (row.name != ReviveDataName)
            {
                continue;
            }

            // Values that are left out have defaults: 12 and 7 alone mean skill 12, effect 7 and a
            // wait of 3.3 seconds.
            var values = StringHelper.GetFirstSplitStringToFloat(row.param, false) ?? [];
            reviveBuffID = values.Count > 0 ? (int)values[0] : 0;
            reviveFxId = values.Count > 1 ? (int)values[1] : 0;
            reviveFxShowTime = values.Count > 2 ? values[2] : 3.3f;
            return;
        }
    }

    /// <summary>
    /// With a free revive left, its button takes the place of the diamond and share buttons and of
    /// the balance, while the ad button is left as it is. The remaining count is appended to the
    /// tip, which replaces what Init showed there.
    /// </summary>
    private void InitFreeRevive()
    {
        var n = ToInt(Lua?.CallFirst("CS2Lua_GetFreeReviveCnt"));
        var free = this.BindButton("FreeReviveBtn", OnFreeReviveBtn2);
        if (n < 1)
        {
            PanelLookup.SetActive(free?.SceneObject, false);
            return;
        }

        PanelLookup.SetActive(this.FindObject("DiaReviveBtn"), false);
        PanelLookup.SetActive(this.FindObject("DiaBalance"), false);
        PanelLookup.SetActive(this.FindObject("ShareReviveBtn"), false);
        PanelLookup.SetActive(free?.SceneObject, true);
        ShowGiveUpReviveTips(TextUtil.GetText("BattleReviveFreeCntTip") + n.ToString(CultureInfo.InvariantCulture), false);
    }

    public override void UpdateLanguage()
    {
        PanelLookup.SetText(this.Find<Text>("titleText"), TextUtil.GetText(nameof(BattleRevivePanel) + "_titleText"));
        PanelLookup.SetText(this.Find<Text>("reviveBtnText"), TextUtil.GetText(nameof(BattleRevivePanel) + "_reviveBtnText"));
    }

    public override void AddListener()
    {
        base.AddListener();
        // Sent when a revive has been granted; OnReviveSuccess ignores it once the panel is
        // settled or a success has already been taken.
        Messenger.AddListener(EventNames.MSG_UI_REVIVE_SUCCESS, OnReviveSuccess);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener(EventNames.MSG_UI_REVIVE_SUCCESS, OnReviveSuccess);
    }

    /// <summary>The framework's teardown skips <see cref="Destroy"/>: the pause must be released there too.</summary>
    public override void OnExit()
    {
        ReleasePause();
        base.OnExit();
    }

    public override void Destroy()
    {
        base.Destroy();
        ReleasePause();
    }

    /// <summary>
    /// Reached from both OnExit and Destroy, so the flag is cleared with the first call and the
    /// shared count is lowered just once.
    /// </summary>
    private void ReleasePause()
    {
        if (holdsPause)
        {
            holdsPause = false;
            StaticData.ReduceGamePauseCount();
        }
    }

    /// <summary>
    /// Returns all the values of a script function, where CallFirst is used for a single one. A
    /// missing function or a script error gives an empty array, the error being logged, so callers
    /// test the length before they index. The function handle is disposed on each way out.
    /// </summary>
    private object?[] CallAll(string global)
    {
        using var fn = Lua?.GetLuaFunction(global);
        if (fn == null)
        {
            return [];
        }

        try
        {
            return fn.Call();
        }
        catch (CatDefence.Scripting.LuaScriptException ex)
        {
            Debuger.LogError(ex.Message);
            return [];
        }
    }

    /// <summary>
    /// Null and values that cannot be converted count as 0; a script number with a fraction is
    /// rounded, so 2.6 gives 3.
    /// </summary>
    private static int ToInt(object? value) => value is IConvertible c ? c.ToInt32(CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// The reward icon and count appear if asked for and the stage has extra rewards; of several,
    /// the first entry is shown.
    /// </summary>
    public void ShowGiveUpReviveTips(string info, bool isShowRewardIcon)
    {
        PanelLookup.SetActive(this.FindObject("giveupTips"), true);
        PanelLookup.SetText(this.Find<Text>("giveupTips_Info"), info);
        var rewards = Battle?.Stage?.ExtraRewardData;
        var showReward = isShowRewardIcon && rewards is { Count: > 0 };
        PanelLookup.SetActive(this.FindObject("giveupTips_Icon"), showReward);
        PanelLookup.SetActive(this.FindObject("giveupTips_Count"), showReward);
        if (showReward)
        {
            var (id, count) = rewards!.First();
            var icon = this.Find<Image>("giveupTips_Icon");
            var prop = PropConfig.Instance.FindpropById(id, false);
            if (icon != null && icon && !string.IsNullOrEmpty(prop?.icon))
            {
                icon.Sprite = Loader.LoadSprite(prop.icon + AssetLoader.Png);
            }

            PanelLookup.SetText(this.Find<Text>("giveupTips_Count"), count.ToString(CultureInfo.InvariantCulture));
        }

        // The height is reckoned from initHeight, not from the present one, so repeated calls do
        // not shrink the boxes further: 100 gives 84 each time.
        SetTipsHeight(initHeight - 16);
        // With neither text nor reward the band closes, even though the tips node has been
        // switched on.
        FitTipsBand(!string.IsNullOrEmpty(info) || showReward);
    }

    public void HideGiveUpReviveTips()
    {
        PanelLookup.SetActive(this.FindObject("giveupTips"), false);
        SetTipsHeight(initHeight);
        FitTipsBand(false);
    }

    /// <summary>The height of the band between the reward box and the buttons that holds the give-up tips.</summary>
    public const float TipsBandHeight = 60f;

    /// <summary>The nodes above the tips band; the ones below it are the buttons.</summary>
    private static readonly string[] AboveBand = ["heart", "MidBg", "Candy"];

    /// <summary>
    /// These move up when the band closes, the opposite way to AboveBand. A button added to the
    /// card needs its name here to move along.
    /// </summary>
    private static readonly string[] BelowBand = ["DiaReviveBtn", "FreeReviveBtn", "VideoReviveBtn", "ShareReviveBtn"];

    /// <summary>
    /// Clearing first keeps a second Init from listing nodes twice. Nodes the template lacks are
    /// left out and so are not moved later.
    /// </summary>
    private void KeepBandLayout()
    {
        bandLayout.Clear();
        foreach (var name in AboveBand.Concat(BelowBand).Prepend("ReviveCard"))
        {
            var node = this.Find<RectTransform>(name);
            if (node != null && node)
            {
                bandLayout.Add((node!, node.SizeDelta, node.AnchoredPosition));
            }
        }
    }

    /// <summary>
    /// Without tips to show the band closes: the card is shorter by its height, the reward box comes
    /// down and the buttons come up by half of it each, so that nothing stands over an empty gap.
    /// </summary>
    private void FitTipsBand(bool open)
    {
        // Closed, the shift is 30: a card 600 high becomes 540, a box at y 100 goes to 70 and a
        // button at y -200 to -170. Open, it is 0, which puts the noted layout back.
        var shift = open ? 0f : TipsBandHeight / 2f;
        foreach (var (node, size, position) in bandLayout)
        {
            // A node may have gone since its layout was noted.
            if (!node)
            {
                continue;
            }

            // The card changes its height and the others their position. Heights of "Candy" and
            // "MidBg" are left to SetTipsHeight, so the two methods do not undo each other.
            if (node.SceneObject.Name == "ReviveCard")
            {
                node.SizeDelta = new Vector2(size.x, size.y - (2f * shift));
            }
            else
            {
                var down = AboveBand.Contains(node.SceneObject.Name) ? -shift : shift;
                node.AnchoredPosition = new Vector2(position.x, position.y + down);
            }
        }
    }

    /// <summary>"Candy" and "MidBg" give up 16 of their height to the tips box while it is shown.</summary>
    private void SetTipsHeight(float height)
    {
        foreach (var node in new[] { candy, midBg })
        {
            if (node != null && node)
            {
                // The width is read back from the node, so just the height changes.
                node.SizeDelta = new Vector2(node.SizeDelta.x, height);
            }
        }
    }
}
