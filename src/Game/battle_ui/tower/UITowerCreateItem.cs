/*
 * Shows, prices and greys one tower choice, and spends energy to build it when tapped. Init finds
 * the child widgets, SetInfo binds a config row and the tap handler, and ShowUI then opens the
 * item with a fresh price and tint. While showUI is set, energy messages repeat the grey test. A
 * successful tap broadcasts the build, and this item hears that message too through OnBuildTower.
 * The cell and base fields are only read here, so the ring's owner must fill them before a tap.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// One button of the build ring: a tower's icon and current price. It greys while the energy does
/// not cover the price, and a tap builds the tower on the ring's cell.
/// </summary>
public class UITowerCreateItem : UIBaseWiget
{
    public const float RefuseBounceScale = 0.9f;
    public const float RefuseBounceSeconds = 0.3f;
    /// <summary>
    /// The buy_type that CanShow and OnBuildTower treat as one per family; rows with another value
    /// are offered at any time.
    /// </summary>
    public const int CatTowerBuyType = 2;

    public SceneObject? lockBg;
    /// <summary>
    /// True from a completed ShowUI until either hide begins, so energy messages do not retint an
    /// item that is closing or closed.
    /// </summary>
    public bool showUI;
    public SceneObject? createCostNode;
    public Image? buff_icon;
    public Image? itemIcon;
    public Text? createCost;
    public TowerConfig.tower? towerData;
    /// <summary>
    /// Goes to both the refusal test and the spawn at the moment of the tap, together with Thebase
    /// and baseID.
    /// </summary>
    public Vector2Int v3;
    public Transform? Thebase;
    public int baseID;
    public Button? itemBtn;
    public Image? costIcon;
    public Image? dreamCostIcon;
    /// <summary>
    /// Colours from before greying, keyed by the scene object's instance id. Images and texts have
    /// separate maps because two graphics on one object share that id.
    /// </summary>
    private readonly Dictionary<int, Color> imageColorDic = new();
    private readonly Dictionary<int, Color> textColorDic = new();

    public int towerID => towerData?.id ?? 0;

    /// <summary>
    /// Worked out anew on each read, so the grey test and the spend use the price of that moment,
    /// while the label changes only in WriteCost. It is 0 until SetInfo has run.
    /// </summary>
    public int CurTowerCost => towerData == null ? 0 : PlayerTower.GetFinalTowerCostByBaseCost(towerData, GameApp.MainBattle);

    private static BattleManager? Battle => GameApp.MainBattle;

    public override void Init()
    {
        base.Init();
        lockBg = this.FindObject("LockBg");
        createCostNode = this.FindObject("CreateCostNode");
        buff_icon = this.Find<Image>("buff_icon");
        itemIcon = this.Find<Image>("TowerIcon");
        createCost = this.Find<Text>("CostTxt");
        costIcon = this.Find<Image>("costIcon");
        dreamCostIcon = this.Find<Image>("dreamCostIcon");
        SetEnabled(dreamCostIcon, false);
        SetEnabled(buff_icon, false);
    }

    public override void OnEnter() => base.OnEnter();

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), SettingGrayUpdate);
        Messenger.AddListener<int>(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER), OnBuildTower);
        Messenger.AddListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE), OnPlayerDestroy);
    }

    /// <summary>
    /// Mirrors AddListener pair by pair: name, payload type and handler must match, or the item
    /// would go on receiving messages.
    /// </summary>
    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int>(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), SettingGrayUpdate);
        Messenger.RemoveListener<int>(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER), OnBuildTower);
        Messenger.RemoveListener<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE), OnPlayerDestroy);
    }

    public void SetInfo(TowerConfig.tower row)
    {
        towerData = row;
        var sprite = Loader.LoadSprite(row.icon + AssetLoader.Png);
        if (sprite == null)
        {
            // The error does not stop the setup: the null sprite is still assigned below, so a
            // reused item does not keep the previous tower's picture.
            Debuger.LogError("塔图标错误:" + row.icon);
        }

        if (EngineObject.IsLive(itemIcon))
        {
            itemIcon.Sprite = sprite;
        }

        WriteCost();
        itemBtn = GetGameObject()?.GetComponent<Button>();
        if (itemBtn)
        {
            GameTools.SetButtonAddlister(itemBtn, BuiltTowerById);
        }

        // Integer division drops the last digit, so ids 1011 and 1012 both give 101. The build
        // broadcast carries the same shortened number.
        SetGuideFlagId(row.id / 10);
    }

    public void ShowUI()
    {
        var root = GetGameObject();
        if (!CanShow())
        {
            PanelLookup.SetActive(root, false);
            return;
        }

        PanelLookup.SetActive(root, true);
        if (EngineObject.IsLive(root))
        {
            var t = root.Transform;
            // Stops a closing tween that may still be shrinking the item, since it would pull
            // against the opening one.
            t.KillTweens();
            t.LocalScale = Vector3.Zero;
            t.TweenScale(1f, StaticData.TowerUIScaleTime).SetUnscaled();
        }

        // Has to follow the activation above, because Tint passes over graphics that are inactive
        // in the hierarchy.
        SettingGrayJudge();
        showUI = true;
        if (EngineObject.IsLive(itemBtn))
        {
            // Undoes the switch-off that BuiltTowerById leaves behind after a build.
            itemBtn.Interactable = true;
        }

        if (IsLock(towerID))
        {
            ShowLockIcon();
        }
        else
        {
            HideLockIcon();
        }

        WriteCost();
    }

    public void HideUI()
    {
        var root = GetGameObject();
        if (EngineObject.IsLive(root))
        {
            // Only the scale shrinks; the root stays active, unlike in HideNode. An opening tween
            // cut short jumps to full size before shrinking.
            var t = root.Transform;
            t.KillTweens();
            t.LocalScale = Vector3.One;
            t.TweenScale(0f, StaticData.TowerUIScaleTime).SetUnscaled();
        }

        showUI = false;
    }

    public void HideUIImmediately()
    {
        var root = GetGameObject();
        if (EngineObject.IsLive(root))
        {
            // The tween must go first, or its next step would overwrite the zero scale.
            root.Transform.KillTweens();
            root.Transform.LocalScale = Vector3.Zero;
        }

        showUI = false;
    }

    public void HidePanel(bool immediately)
    {
        if (immediately)
        {
            HideUIImmediately();
        }
        else
        {
            HideUI();
        }
    }

    /// <summary>A cat tower is offered only while none of its family stands on the map.</summary>
    public bool CanShow()
    {
        if (towerData == null || towerData.buy_type != CatTowerBuyType)
        {
            return true;
        }

        var towers = Battle?.Player?.GetPlayerByType(PlayerType.Tower);
        // With no battle, player or tower list nothing can clash, so the tower is offered. A tower
        // marked Removed may still be listed but does not count.
        return towers == null || !towers.Values.OfType<PlayerTower>().Any(t => !t.Removed && t.TowerData?.tower_type == towerData.tower_type);
    }

    /// <summary>No tower is locked here; the script side may replace this through its patch slot.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public bool IsLock(int towerId) => false;

    public string GetBuildTowerCostSourceData(int towerId) => StaticData.GetEnergySource(EnergySource.buildTower, towerId);

    /// <summary>
    /// The energy argument is not used; the judgement reads the battle model's current value
    /// instead.
    /// </summary>
    public void SettingGrayUpdate(int energy)
    {
        if (showUI)
        {
            SettingGrayJudge();
        }
    }

    /// <summary>The first colour seen is the one given back, so repeated greying never loses it.</summary>
    public void SettingGrayJudge()
    {
        var root = GetGameObject();
        if (!EngineObject.IsLive(root))
        {
            return;
        }

        var energy = Battle?.battleModel?.CurEnergy ?? 0;
        // Energy equal to the price is enough: at price 50, 49 greys the item and 50 does not.
        // Without a battle the energy counts as 0.
        var grey = energy < CurTowerCost;
        Tint(root.GetComponentsInChildren<Image>(), imageColorDic, grey, Util.GraySpriteColor);
        Tint(root.GetComponentsInChildren<Text>(), textColorDic, grey, Util.GrayTextColor);
    }

    private static void Tint(IEnumerable<Graphic> graphics, Dictionary<int, Color> kept, bool grey, Color greyColor)
    {
        foreach (var g in graphics.Where(g => g.SceneObject.ActiveInHierarchy))
        {
            var id = g.SceneObject.InstanceId;
            if (grey)
            {
                kept.TryAdd(id, g.Color);
                g.Color = greyColor;
            }
            else if (kept.TryGetValue(id, out var color))
            {
                // Reached only for a graphic greyed earlier; others have no entry and keep their
                // colour. The entry stays for the next greying.
                g.Color = color;
            }
        }
    }

    public void BuiltTowerById()
    {
        var battle = Battle;
        if (battle == null || towerData == null)
        {
            return;
        }

        // These refusals are silent: they return before the sound and without the bounce.
        if (TowerBuildRequest.IsRefusedOnAutoPath(battle, v3) || IsLock(towerID))
        {
            return;
        }

        GameApp.Audio?.PlaySound(AudioUtil.sound_createTower_01);
        // Checked before the spend, so a bad id costs no energy.
        if (towerData.id < 1)
        {
            Debuger.LogError("塔ID不存在");
            return;
        }

        var model = battle.battleModel;
        // Read before the spend, because ReportEnergy at the end needs the balance from before the
        // purchase.
        var before = model?.CurEnergy ?? 0;
        // Payment comes before the spawn, so a refused spend builds nothing and sends no message.
        // A missing model is handled as a refusal.
        if (model == null || !model.ReqSpendEnergy(CurTowerCost, GetBuildTowerCostSourceData(towerID)))
        {
            BounceRefused();
            return;
        }

        var tower = TowerBuildRequest.Spawn(battle, towerData.id, v3, Thebase, baseID);
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_CREATETOWER_HIDEUI));

        // The ring closes with an animation; the item stays tappable meanwhile, so it is switched off.
        if (EngineObject.IsLive(itemBtn))
        {
            itemBtn.Interactable = false;
        }

        // Also reaches this item's own OnBuildTower while it is listening, which is how a cat
        // tower's button hides itself.
        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER), towerData.id / 10);
        TowerBuildRequest.ReportStatistics(battle, towerData);
        if (battle.IsOnDreamMode && tower != null)
        {
            battle.battleControl?.LevelUpTowerToCurMaxLV(tower, true);
        }

        TowerBuildRequest.ReportEnergy(towerData.id, before, battle);
    }

    private void BounceRefused()
    {
        // The button is taken from the item's root, so the bounce scales the whole item and
        // replaces an opening tween still running on it.
        var t = EngineObject.IsLive(itemBtn) ? itemBtn.Transform : null;
        if (t == null)
        {
            return;
        }

        t.KillTweens();
        t.LocalScale = new Vector3(RefuseBounceScale, RefuseBounceScale, RefuseBounceScale);
        t.TweenScale(1f, RefuseBounceSeconds).SetEase(Ease.OutBack).SetUnscaled();
    }

    public void ShowNode() => PanelLookup.SetActive(GetGameObject(), true);

    public void HideNode() => PanelLookup.SetActive(GetGameObject(), false);

    public void ShowLockIcon() => PanelLookup.SetActive(lockBg, true);

    public void HideLockIcon() => PanelLookup.SetActive(lockBg, false);

    public void ShowCostNode() => PanelLookup.SetActive(createCostNode, true);

    public void HideCostNode() => PanelLookup.SetActive(createCostNode, false);

    public void EnterDreamMode()
    {
        SetEnabled(costIcon, false);
        SetEnabled(dreamCostIcon, true);
    }

    public void ExitDreamMode()
    {
        SetEnabled(costIcon, true);
        SetEnabled(dreamCostIcon, false);
    }

    public Vector3 GetIconPos() => EngineObject.IsLive(itemIcon) ? itemIcon.Transform.Position : Vector3.Zero;

    public void BuffIconShowJudge(Dictionary<int, int> towerIdBuffData)
    {
        if (towerIdBuffData.TryGetValue(towerID, out var skillId))
        {
            var skill = SkillConfig.Instance.FindskillById(skillId, false);
            if (skill != null && !string.IsNullOrEmpty(skill.icon))
            {
                // The extension is added only when the configured name lacks it, so both spellings
                // load the same sprite.
                var name = skill.icon.Contains(AssetLoader.Png, StringComparison.Ordinal) ? skill.icon : skill.icon + AssetLoader.Png;
                SetBuffIcon(Loader.LoadSprite(name));
                return;
            }
        }

        HideBuffIcon();
    }

    public void SetBuffIcon(Sprite? sprite)
    {
        // A sprite that failed to load leaves the icon as it was, shown or hidden.
        if (sprite == null || !EngineObject.IsLive(buff_icon))
        {
            return;
        }

        buff_icon.Enabled = true;
        buff_icon.Sprite = sprite;
    }

    public void HideBuffIcon() => SetEnabled(buff_icon, false);

    /// <summary>A unique cat tower leaves the ring once it stands on the map.</summary>
    public void OnBuildTower(int value)
    {
        // Compares shortened numbers: a broadcast of 203 matches an item whose row id is 2031.
        if (towerData != null && value == towerData.id / 10 && towerData.buy_type == CatTowerBuyType)
        {
            HideNode();
        }
    }

    public void OnPlayerDestroy(BasePlayer player)
    {
        if (player is PlayerTower tower && tower.TowerData?.id == towerID && tower.IsCatTower)
        {
            ShowNode();
        }
    }

    private void WriteCost()
    {
        if (createCost)
        {
            PanelLookup.SetText(createCost, CurTowerCost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Lets callers pass widgets that were not found or are already destroyed; those are skipped.
    /// </summary>
    private static void SetEnabled(Behaviour? component, bool enabled)
    {
        if (EngineObject.IsLive(component))
        {
            component.Enabled = enabled;
        }
    }
}
