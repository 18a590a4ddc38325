/*
 * Shows the offer of more time in an endless run and carries out the player's answer. Init reads
 * the price, sets the time scale to 0 and raises the shared pause count. From there two roads lead
 * out: OnDiamondBuyBtn asks the script side to buy, and its success message arrives in
 * BuyEndlessTimeSuccess, while ClosePanel ends the run. Whichever comes first sets settled, which
 * shuts out the other, and the pause is lowered once through ReleasePause.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Offered once per endless run when its clock runs out: more time for diamonds, or the end of the
/// run. The game is frozen while it is up; the purchase itself belongs to the script side.
/// </summary>
public class BattleBuyEndlessTimePanel : UIBaseWiget
{
    public const int PriceRow = 87;
    public const int BoughtTimeRow = 89;
    public const float DefaultBoughtTime = 300f;
    public const int BoughtTimeFxId = 39;
    public const float RollTime = 2f;
    public const string BuyChunk = "StageControl:ReqBuyEndlessTime()";
    public const string BuySuccessEvent = "MSG_UI_BUYENDLESSTIME_SUCCESS";

    public UIBaseWiget? ShopResoucePanel;
    private Image? diaImg;
    private Text? diaCost;
    private int cost = StaticData.BuyEndlessTimeDiamonCost;
    /// <summary>
    /// True from Init until the pause count has been lowered again for this panel.
    /// </summary>
    private bool holdsPause;
    private bool settled;

    public int Cost => cost;

    private static LuaCSManager? Lua => GameApp.LuaCSM;

    public override void Init()
    {
        base.Init();
        settled = false;
        // The button is looked up before binding, so a template without it is accepted.
        if (this.Find<Button>("Close") != null)
        {
            this.BindButton("Close", ClosePanel);
        }

        if (this.Find<Button>("DiaBuyBtn") != null)
        {
            this.BindButton("DiaBuyBtn", OnDiamondBuyBtn);
        }

        ShopResoucePanel = Lua?.CallFirst("CreateShopResourcePanel2", this, "BattleRevivePanel", GetRectTransform()) as UIBaseWiget;
        diaCost = this.Find<Text>("DiaCost");
        InitCostData();
        GameTime.TimeScale = 0f;
        StaticData.AddGamePauseCount();
        holdsPause = true;
    }

    /// <summary>
    /// The row's first number is a prop id for the icon and its second the price: 5 and 60 show
    /// prop 5's icon and cost 60. The default cost is set beforehand and replaced last, so a
    /// missing row or a single number logs an error and leaves the default.
    /// </summary>
    private void InitCostData()
    {
        diaImg = this.Find<Image>("DiaImg");
        cost = StaticData.BuyEndlessTimeDiamonCost;
        try
        {
            var row = CompositeConfig.Instance.FindcompositeById(PriceRow)
                ?? throw new InvalidOperationException("no price row");
            var values = StringHelper.GetFirstSplitStringToInt(row.param, false) ?? throw new FormatException(row.param);
            var item = PropConfig.Instance.FindpropById(values[0], true);
            if (item != null && diaImg != null && diaImg)
            {
                var sprite = Loader.LoadSprite(item.icon + ".png");
                if (sprite != null)
                {
                    diaImg.Sprite = sprite;
                }
            }

            cost = values[1];
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError("oplog: 获取货币购买无尽时长数据错误, 检查代码或格式");
        }

        PanelLookup.SetText(diaCost, cost.ToString(CultureInfo.InvariantCulture));
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener(BuySuccessEvent, BuyEndlessTimeSuccess);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener(BuySuccessEvent, BuyEndlessTimeSuccess);
    }

    public void OnDiamondBuyBtn()
    {
        if (settled)
        {
            return;
        }

        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_01);
        // No script side, or an answer that is no convertible value, counts as 0 diamonds.
        var diamonds = Lua?.CallFirst("GetPlayerDiamond") is IConvertible c ? c.ToInt32(CultureInfo.InvariantCulture) : 0;
        // A balance equal to the price is enough. The panel stays open and unsettled after the
        // request, until the success message arrives.
        if (diamonds >= cost)
        {
            Lua?.SafeDoString(BuyChunk);
        }
        else
        {
            Lua?.CallFirst("Lua_NotEnoughDiamonds");
        }
    }

    /// <summary>The time is added only when the top bar's digits have rolled.</summary>
    public void BuyEndlessTimeSuccess()
    {
        if (settled)
        {
            return;
        }

        settled = true;
        // Destroy lowers this panel's pause before ResumeBattleSpeed is called below.
        Destroy();
        StaticData.WasBuyEndlessTime = true;
        var battle = GameApp.MainBattle;
        battle?.battleControl?.ResumeBattleSpeed();
        if (FxConfig.Instance.FindfxById(BoughtTimeFxId, true) != null)
        {
            battle?.Player?.CreateFx(BoughtTimeFxId, null, null, null, Vector2Int.Zero)?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.world);
        }

        // A row holding "240" gives 240 seconds; a missing row or unreadable text gives the
        // default 300 and an error in the log. The invariant culture reads "1.5" alike on all
        // devices.
        var addTime = DefaultBoughtTime;
        var row = CompositeConfig.Instance.FindcompositeById(BoughtTimeRow, true);
        if (row != null && float.TryParse(row.param, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
        {
            addTime = seconds;
        }
        else
        {
            Debuger.LogError("oplog: 无尽购买时长数据错误");
        }

        // The callback keeps the battle fetched above, so the time goes to the stage of the run
        // that was paid for.
        var top = GameApp.UI?.GetBattleView()?.TopPanel;
        top?.StartEndlessTimeRoll(RollTime, addTime, () => battle?.Stage?.AddEndlessModeTime(addTime));
    }

    /// <summary>Closing without buying ends the run as a loss.</summary>
    public override void ClosePanel()
    {
        if (settled)
        {
            return;
        }

        settled = true;
        Destroy();
        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_close01);
        GameApp.MainBattle?.Stage?.EndlessModeEnd();
    }

    /// <summary>
    /// Teardown may come through here or through Destroy, so both release the pause.
    /// </summary>
    public override void OnExit()
    {
        ReleasePause();
        base.OnExit();
    }

    public override void Destroy()
    {
        ReleasePause();
        base.Destroy();
    }

    /// <summary>
    /// The flag makes repeated calls harmless: the shared count drops by one at the first call and
    /// stays put afterwards, leaving pauses raised elsewhere in force.
    /// </summary>
    private void ReleasePause()
    {
        if (holdsPause)
        {
            holdsPause = false;
            StaticData.ReduceGamePauseCount();
        }
    }
}
