/*
 * Shows the tip card for one handbook row and, after a tap, flies the tower's icon to its build
 * button before closing. Init looks up the nodes, starts the entry tweens and arms the tap freeze;
 * the owning view then calls SetData to fill the card and ClosePanelCallBack to say what closing
 * runs. OnUpdate counts the freeze down to zero, which lets TouchClose through to StartFly, whose
 * timers lead to FlyFinishLogic and TriggerCloseCallback. The row kept in tips links the two
 * halves: SetData loads it and StartFly reads the tower id from it.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The card of a new tower's tip. It animates in while the game is paused, ignores taps for two
/// seconds of real time, and on the first tap after that flies the tower's icon to its build button.
/// </summary>
public class NewTowerTipsPanel : UIBaseWiget
{
    public const string PlayPlot = "CS2Lua_PlayPlot";
    public const string OpenEvent = "BATTLE_NEWTOWERTIPS_OPEN";
    public const string CloseEvent = "BATTLE_NEWTOWERTIPS_CLOSE";
    /// <summary>
    /// This and TowerId are keys inside a row's extra_param, which is split on '|' into entries and
    /// on ':' into key and value.
    /// </summary>
    public const string TowerPriceData = "towerPriceData";
    public const string TowerId = "towerId";
    public const string FxFirst = "FX_UI_NewTowerFirst";
    public const string FxTrail = "FX_UI_NewTowerTrail";
    public const string FxEnd = "FX_UI_NewTowerEnd";
    /// <summary>
    /// Sizes the icon and text arrays and bounds their loops; indexes run from 0 to 2 while the
    /// node names run from 1 to 3.
    /// </summary>
    public const int IconCount = 3;

    /// <summary>Seconds of real time before a tap may close the tip.</summary>
    public const float touchFrozenTime = 2.0f;

    /// <summary>Length of every entry tween, seconds of real time.</summary>
    public const float EntryTime = 0.4f;

    public Action? CloseCallback;
    public Text? info_title;
    public Text? info_content;
    public Image? title_tex;
    public Image? open_tex;
    public Image?[] towerIcon = new Image?[IconCount];
    public Text?[] towerPriceText = new Text?[IconCount];
    public RectTransform? BottomNode;
    public RectTransform? cat;
    public RectTransform? title;
    public RectTransform? flyNode;
    public RectTransform? Bg;

    /// <summary>Seconds left before a tap may close the tip; −1 once closing has begun.</summary>
    public float touchFrozenTimeAUT;

    /// <summary>
    /// Null until SetData runs and after an unknown id; StartFly allows for that.
    /// </summary>
    public HandBookTips.handbooktips? tips;

    public const string ChosenCatPortraitGlobal = "CS2Lua_GetChosenCatPortrait";

    public override void Init()
    {
        base.Init();
        title = this.Find<RectTransform>("title");
        title_tex = this.Find<Image>("title_tex");
        open_tex = this.Find<Image>("open_tex");
        info_title = this.Find<Text>("info_title");
        info_content = this.Find<Text>("info_content");
        BottomNode = this.Find<RectTransform>("BottomNode");
        cat = this.Find<RectTransform>("cat");
        // Reads the cat field, so it must follow that lookup.
        ShowChosenCat();
        flyNode = this.Find<RectTransform>("flyNode");
        PanelLookup.SetActive(flyNode?.SceneObject, false);
        Bg = this.Find<RectTransform>("Bg");
        InitIconInfoText();
        for (var i = 0; i < IconCount; i++)
        {
            towerIcon[i] = this.Find<Image>("IconTexture_" + (i + 1).ToString(CultureInfo.InvariantCulture));
            TowerIconAnim(towerIcon[i]);
        }

        PlayEntry();
        // Any value other than zero makes TouchClose ignore taps, so the card is locked from here
        // until OnUpdate has run the value down.
        touchFrozenTimeAUT = touchFrozenTime;
        Messenger.Broadcast(OpenEvent);
    }

    /// <summary>
    /// The prop card overrides this to bind the same nodes into its own iconInfo array, which
    /// leaves towerPriceText unfilled there.
    /// </summary>
    public virtual void InitIconInfoText()
    {
        for (var i = 0; i < IconCount; i++)
        {
            towerPriceText[i] = this.Find<Text>(PriceName(i));
        }
    }

    protected static string IconName(int index) => "Icon_" + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The index is zero-based and the node name one-based: 0 gives price_lv_1 and 2 gives
    /// price_lv_3.
    /// </summary>
    protected static string PriceName(int index) => "price_lv_" + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Every entry tween runs on real time: the game is paused while the card comes in.</summary>
    private void PlayEntry()
    {
        if (BottomNode)
        {
            var node = BottomNode!;
            // Slides from the template's height to y 0; x is read afresh at each step, so the
            // tween drives y alone.
            Tweens.To(() => node.AnchoredPosition.y, y => node.AnchoredPosition = new Vector2(node.AnchoredPosition.x, y), 0f, EntryTime)
                .SetTarget(node).SetUnscaled();
        }

        if (cat)
        {
            var node = cat!;
            // The template's x is where the cat comes to rest, so it must be read before the next
            // line moves the node to 0; read later, the tween would run from 0 to 0.
            var x = node.AnchoredPosition.x;
            node.AnchoredPosition = new Vector2(0, node.AnchoredPosition.y);
            Tweens.To(() => node.AnchoredPosition.x, v => node.AnchoredPosition = new Vector2(v, node.AnchoredPosition.y), x, EntryTime)
                .SetTarget(node).SetUnscaled();
            FadeIn(node.SceneObject.GetComponent<Graphic>());
        }

        if (EngineObject.IsLive(title))
        {
            title.LocalScale = Vector3.Zero;
            // OutBack carries the scale a little past 1 before it settles, which gives the pop.
            title.TweenScale(1f, EntryTime).SetEase(Ease.OutBack).SetUnscaled();
        }

        FadeIn(title_tex);
        FadeIn(open_tex);
    }

    private static void FadeIn(Graphic? graphic)
    {
        if (!graphic)
        {
            return;
        }

        var g = graphic!;
        // Sets white at alpha 0, so a tint from the template is lost and the fade ends in opaque
        // white.
        g.Color = new Color(1, 1, 1, 0);
        Tweens.Fade(() => g.Color, c => g.Color = c, 1f, EntryTime).SetTarget(g).SetUnscaled();
    }

    public void TowerIconAnim(Image? iconImg)
    {
        if (!EngineObject.IsLive(iconImg))
        {
            return;
        }

        iconImg.Transform.LocalScale = Vector3.Zero;
        iconImg.Transform.TweenScale(1f, EntryTime).SetEase(Ease.OutBack).SetUnscaled();
        FadeIn(iconImg);
    }

    /// <summary>
    /// Needs Init to have run, since it fills the nodes found there. An unknown id is logged and
    /// leaves the card with the template's texts and pictures.
    /// </summary>
    public virtual void SetData(int id)
    {
        tips = HandBookTips.Instance.FindhandbooktipsById(id, false);
        if (tips == null)
        {
            Debuger.LogError("oplog: 图鉴提示表中没有对应的ID  id= " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }

        // title_texture is a text key whose looked-up text is the picture's path, while the names
        // in icon_texture are used as paths directly.
        SetTexture(TextUtil.GetText(tips.title_texture), title_tex);
        // With an icon_texture of "a|b" there are two names, so places 0 and 1 take pictures and
        // place 2 is switched off.
        var names = StringHelper.GetSplitStringToStringList(tips.icon_texture, '|');
        for (var i = 0; i < IconCount; i++)
        {
            // A place the row gives no picture for is hidden, frame and all: the template's own
            // picture would otherwise show there as a tower the card does not bring.
            var given = i < names.Count;
            PanelLookup.SetActive(this.FindObject(IconName(i)), given);
            if (given)
            {
                SetTexture(names[i], towerIcon[i]);
            }
        }

        InitExtraParamData(tips.extra_param);
        PanelLookup.SetText(info_title, TextUtil.GetText(tips.tips_title));
        PanelLookup.SetText(info_content, TextUtil.GetText(tips.tips_content));
    }

    /// <summary>
    /// A hook for subclasses: the prop card overrides it with an empty body and fills its texts
    /// from the row's icon_tips instead.
    /// </summary>
    public virtual void InitExtraParamData(string extraParam) => InitIconTips(extraParam);

    /// <summary>
    /// An extra_param of "towerPriceData:100~200" gives the list 100, 200, which fills the first
    /// two price texts and leaves the third alone. Without the key no price text changes.
    /// </summary>
    public virtual void InitIconTips(string extraParam)
    {
        var map = StringHelper.GetSplitStringToDictionarySS(extraParam, '|', ':', false);
        if (map.TryGetValue(TowerPriceData, out var prices))
        {
            SetIconTips(prices.Split('~').ToList());
        }
    }

    /// <summary>The texts go in as they are, by position, at most three.</summary>
    public virtual void SetIconTips(List<string> list)
    {
        for (var i = 0; i < IconCount && i < list.Count; i++)
        {
            PanelLookup.SetText(towerPriceText[i], list[i]);
        }
    }

    /// <summary>The card's cat is the one the player plays with; without a script host the card keeps its own picture.</summary>
    private void ShowChosenCat()
    {
        var image = cat?.SceneObject.GetComponent<Image>();
        if (!EngineObject.IsLive(image) || GameApp.LuaCSM == null)
        {
            return;
        }

        string path;
        // A failing script must not stop Init half way, so the error is logged and the card keeps
        // its own picture.
        try
        {
            path = LuaCSManager.AsText(LuaCSManager.CallStrict(ChosenCatPortraitGlobal));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError("oplog: the chosen cat's portrait could not be read: " + e.Message);
            return;
        }

        if (!string.IsNullOrEmpty(path) && Loader.LoadSprite(path, false) is { } sprite)
        {
            image.Sprite = sprite;
        }
    }

    /// <summary>
    /// An empty path or a dead target leaves the image as it was, whereas a path that yields no
    /// sprite switches the image off.
    /// </summary>
    public void SetTexture(string? path, Image? target)
    {
        if (string.IsNullOrEmpty(path) || !EngineObject.IsLive(target))
        {
            return;
        }

        // Looks for ".png" anywhere in the path: "icon_a" becomes "icon_a.png", and "icon_a.png"
        // stays as it is.
        if (!path.Contains(".png", StringComparison.Ordinal))
        {
            path += ".png";
        }

        target.Sprite = Loader.LoadSprite(path, false);
        target.SetNativeSize();

        // An image without its picture would show as a plain white box.
        target.Enabled = target.Sprite != null;
    }

    /// <summary>
    /// Replaces the stored callback rather than adding to it, so the last one given is the one that
    /// runs.
    /// </summary>
    public void ClosePanelCallBack(Action? callback) => CloseCallback = callback;

    /// <summary>
    /// The exact comparison works because OnUpdate clamps the countdown to 0; the −1 of a closing
    /// card reads as false.
    /// </summary>
    public bool IsCanTouchClose => touchFrozenTimeAUT == 0;

    public virtual bool IsHaveFlyEffect() => true;

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        // Uses unscaled time because the game is paused. The test for more than zero also protects
        // the −1 set by TouchClose: the clamp would lift it to 0 and let a second tap start
        // another flight.
        if (touchFrozenTimeAUT > 0)
        {
            touchFrozenTimeAUT = MathF.Max(0, touchFrozenTimeAUT - GameTime.UnscaledDeltaTime);
        }

        return true;
    }

    /// <summary>A tap on the backdrop: ignored while frozen, and once closing has begun.</summary>
    public override void TouchClose()
    {
        if (touchFrozenTimeAUT != 0)
        {
            return;
        }

        // Set before the flight starts, so taps during its one and a half seconds are ignored.
        touchFrozenTimeAUT = -1;
        if (IsHaveFlyEffect())
        {
            StartFly();
        }
    }

    public override void UpdateLanguage()
    {
    }

    public void StartFly()
    {
        var map = StringHelper.GetSplitStringToDictionarySS(tips?.extra_param ?? string.Empty, '|', ':', false);
        // A row that names no tower has nothing to fly, so the card closes at once.
        if (!map.TryGetValue(TowerId, out var idText))
        {
            TriggerCloseCallback();
            return;
        }

        PanelLookup.SetActive(Bg?.SceneObject, false);
        // A text that is not a whole number leaves towerId at 0. When no tower row matches, the
        // icon keeps its present picture and the flight still plays.
        int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var towerId);
        var icon = this.Find<Image>("flyTowerIcon");
        var row = TowerConfig.Instance.FindtowerById(towerId, false);
        if (EngineObject.IsLive(icon) && row != null)
        {
            icon.Sprite = Loader.LoadSprite(row.icon, false);
        }

        PanelLookup.SetActive(flyNode?.SceneObject, true);
        var first = this.FindObject(FxFirst);
        var trail = this.FindObject(FxTrail);
        var end = this.FindObject(FxEnd);
        PanelLookup.SetActive(first, true);
        PanelLookup.SetActive(trail, false);
        PanelLookup.SetActive(end, false);

        // The battle's timers are the ones the sequence belongs to; the game's own serve when no battle runs.
        var timer = GameApp.MainBattle?.Timer ?? GameApp.Timer;
        // With no timer to drive the steps, the sequence jumps to its end so that the close
        // callback still runs.
        if (timer == null)
        {
            FlyFinishLogic(towerId);
            return;
        }

        // The three delays all count from this moment and are not chained: first effect until 0.5
        // s, trail until 1.0 s, end effect until 1.5 s.
        timer.ExcuteUnscaleTime(0.5f, () =>
        {
            PanelLookup.SetActive(first, false);
            PanelLookup.SetActive(trail, true);
            if (EngineObject.IsLive(flyNode))
            {
                // The target is looked up when the move begins, not at the tap. Half a second of
                // travel lands the icon at 1.0 s, just as the end effect comes on.
                flyNode.TweenMove(GetTowerIconPosById(towerId), 0.5f).SetEase(Ease.InOutSine).SetUnscaled();
            }
        });
        timer.ExcuteUnscaleTime(1.0f, () =>
        {
            PanelLookup.SetActive(trail, false);
            PanelLookup.SetActive(end, true);
        });
        timer.ExcuteUnscaleTime(1.5f, () => FlyFinishLogic(towerId));
    }

    /// <summary>
    /// Shows the build button before the callback closes the card; without a battle view that step
    /// is skipped and the card closes all the same.
    /// </summary>
    public void FlyFinishLogic(int towerId)
    {
        PanelLookup.SetActive(flyNode?.SceneObject, false);
        GameApp.UI?.GetBattleView()?.ShowTowerBuildItemById(towerId);
        TriggerCloseCallback();
    }

    /// <summary>
    /// The field is emptied before the call, so a repeated or nested call cannot run the callback
    /// twice, though it broadcasts again. Listeners to CloseEvent hear of it after the callback has
    /// returned.
    /// </summary>
    public void TriggerCloseCallback()
    {
        var callback = CloseCallback;
        CloseCallback = null;
        callback?.Invoke();
        Messenger.Broadcast(CloseEvent);
    }

    /// <summary>The world position of the tower's build icon; the origin without a battle view.</summary>
    public Vector3 GetTowerIconPosById(int towerId) =>
        GameApp.UI?.GetBattleView()?.GetTowerBuildIconPosById(towerId) ?? Vector3.Zero;

    /// <summary>
    /// Gives 0 for a missing key and for a text that is not a whole number: "propData:7" read with
    /// the key propData gives 7, and with another key 0.
    /// </summary>
    public static int ReadInt(string extraParam, string key)
    {
        var map = StringHelper.GetSplitStringToDictionarySS(extraParam, '|', ':', false);
        return map.TryGetValue(key, out var text)
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }
}
