/*
 * Shows energy and candy totals and keeps them current while the battle runs. Init binds the nodes
 * by name, copies the current totals out of the battle model and leaves the strip hidden; SetAllUI
 * later slides it in or out. Between AddListener and RemoveListener, battle messages reach the
 * private handlers, which write the totals through the Energy and Sugar properties or start the
 * gain effect. The tweens of that effect are held in allAddEnergyTween, which Init empties and
 * both teardown paths stop.
 */
using CatDefence.Engine;

/// <summary>
/// The resource strip: the energy counter and the candy counter (or the stage's health pool).
/// The energy lives in the battle model; the panel credits gains by event and shows the totals
/// the model sends back, so it never computes a total itself.
/// </summary>
public partial class ResourcePanel : UIBaseWiget
{
    public const string CandyResUIKey = "candyResUI";

    public Text? energyTxt;
    public Text? curEnergyTxt;
    public Text? sugarTxt;
    private int energy;
    private int sugar;
    public Image? commonBG;
    public Image? sugarIcon;
    public Image? energyIcon;
    public Image? curEnergyIcon;
    public Image? dreamEnergyIcon;
    public SceneObject? endlessEnergyIcon_bg;
    public Image? endlessEnergyIcon;
    /// <summary>
    /// Stays 0 until InitStageMaxHP sets it; below 1 the stage counts as having no health pool.
    /// </summary>
    public int maxStageHp;
    public RectTransform? ef_Blood;
    public Transform? addEnergyTxt;
    public Transform? curAddEnergyTxt;
    public Transform? addEnergyTxt_dream;
    public RectTransform? SugarNode;
    public RectTransform? EnergyNode;
    public RectTransform? EnergyTextRoot;
    public RectTransform? energyRootNode;

    /// <summary>
    /// Setting it stores the number and rewrites the label at once; the battle model is not
    /// touched, so this is display state only.
    /// </summary>
    public int Energy
    {
        get => energy;
        set
        {
            energy = value;
            PanelLookup.SetText(curEnergyTxt, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public int Sugar
    {
        get => sugar;
        set
        {
            sugar = value;
            PanelLookup.SetText(sugarTxt, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public Transform? AddEnergyTxtTrn => curAddEnergyTxt;

    /// <summary>
    /// Looked up on each use, so it follows a change of battle; null outside one, which callers
    /// here must allow for.
    /// </summary>
    private static BattleManager? Battle => GameApp.MainBattle;

    public override void Init()
    {
        base.Init();
        allAddEnergyTween.Clear();
        var rect = GetRectTransform();
        if (rect != null && rect)
        {
            GameTools.SetPanelAdaptive(rect!);
        }

        // Binding comes before the totals because the Sugar and Energy setters write straight into
        // the labels found here. The health bar then starts hidden, and InitStageMaxHP turns it on
        // for stages with a pool. Without a battle both totals show 0.
        BindNodes();
        PanelLookup.SetActive(endlessEnergyIcon_bg, false);
        var model = Battle?.battleModel;
        Sugar = model?.CurCandyCount ?? 0;
        Energy = model?.CurEnergy ?? 0;
        InitCandyIcon();
        InitEnergyRootNode();
        FirstHideUI();
    }

    private void BindNodes()
    {
        // Both fields point at the same label, as do the energyIcon and addEnergyTxt pairs below;
        // code that works on the "cur" field therefore acts on the ordinary node.
        energyTxt = curEnergyTxt = this.Find<Text>("EnergyTxt");
        sugarTxt = this.Find<Text>("SugarTxt");
        commonBG = this.Find<Image>("CommonBG");
        sugarIcon = this.Find<Image>("SugarIcon");
        energyIcon = curEnergyIcon = this.Find<Image>("EnergyIcon");
        dreamEnergyIcon = this.Find<Image>("DreamEnergyIcon");
        endlessEnergyIcon_bg = this.FindObject("endlessEnergyIcon_bg");
        endlessEnergyIcon = this.Find<Image>("endlessEnergyIcon");
        ef_Blood = this.Find<RectTransform>("ef_Blood");
        addEnergyTxt = curAddEnergyTxt = this.Find<Transform>("AddEnergyTxt");
        addEnergyTxt_dream = this.Find<Transform>("AddEnergyTxt_dream");
        SugarNode = this.Find<RectTransform>("Sugar");
        EnergyNode = this.Find<RectTransform>("Energy");
        EnergyTextRoot = this.Find<RectTransform>("EnergyTextRoot");
        energyRootNode = this.Find<RectTransform>("energyRootNode");
    }

    /// <summary>The stage's candy picture; without a battle the template's picture stays.</summary>
    private void InitCandyIcon()
    {
        if (sugarIcon != null && EngineObject.IsLive(sugarIcon))
        {
            sugarIcon.Enabled = true;
        }

        var stage = Battle?.Stage;
        if (stage == null)
        {
            return;
        }

        // A stage without an entry under this key logs an error and keeps the picture already on
        // the icon, as does a sprite that fails to load, though without a log line here.
        if (!stage.CurStageCandyData.TryGetValue(CandyResUIKey, out var path))
        {
            Debuger.LogError("oplog: 未配置战斗UI糖果");
            return;
        }

        var sprite = Battle!.Loader.LoadSprite(path);
        if (sprite != null && EngineObject.IsLive(sugarIcon))
        {
            sugarIcon.Sprite = sprite;
        }
    }

    private void InitEnergyRootNode()
    {
        if (StaticData.isTowerBuildNumLimit && EngineObject.IsLive(energyRootNode))
        {
            var p = energyRootNode.AnchoredPosition;
            // The shift is relative to where the node stands, x = 200 becoming 70, so a second
            // call on the same node would move it a further 130 to the left.
            energyRootNode.AnchoredPosition = new Vector2(p.x - 130, p.y);
        }
    }

    public void FirstHideUI() => SetAllUI(false, true);

    /// <summary>Placing the panel under its parent moves anchored positions, so the strip is put out of view again once placed.</summary>
    public override void OnEnter()
    {
        base.OnEnter();
        FirstHideUI();
    }

    /// <summary>
    /// Each registration here needs its twin in RemoveListener with the same message, argument type
    /// and handler; otherwise the messenger would go on calling a panel that has gone.
    /// </summary>
    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), SetEnergyCount);
        Messenger.AddListener<int>(nameof(BATTLE_TYPE.BATTLE_UPDATE_CAYDN_COUNT), SetSugarCount);
        Messenger.AddListener<int>(nameof(BATTLE_TYPE.BATTLE_ENERGY_ADD_EFFECT), AddEnergyEffect);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int>(nameof(BATTLE_TYPE.BATTLE_RESOURCE_ENERGY), SetEnergyCount);
        Messenger.RemoveListener<int>(nameof(BATTLE_TYPE.BATTLE_UPDATE_CAYDN_COUNT), SetSugarCount);
        Messenger.RemoveListener<int>(nameof(BATTLE_TYPE.BATTLE_ENERGY_ADD_EFFECT), AddEnergyEffect);
    }

    public override void Destroy()
    {
        base.Destroy();
        StopAddEnergyTween();
    }

    /// <summary>The framework's teardown skips <see cref="Destroy"/>; label tweens must not outlive the panel.</summary>
    public override void OnExit()
    {
        StopAddEnergyTween();
        base.OnExit();
    }

    private void SetEnergyCount(int total) => Energy = total;

    private void SetSugarCount(int count) => Sugar = count;

    /// <summary>
    /// The message carries the amount gained, not the total; the total comes in separately through
    /// SetEnergyCount.
    /// </summary>
    private void AddEnergyEffect(int value) => ShowAddEnergyEffectTop(value, curAddEnergyTxt, GetEnergyIconPos());

    /// <summary>Slides both halves on unscaled time, so they move even while a pause holds the time scale at 0.</summary>
    public void SetAllUI(bool appear, bool immediately)
    {
        var duration = immediately ? 0f : 0.1f;
        // The halves leave in opposite directions: candy goes to y = 98 and energy to y = -125,
        // and both return to 0. An immediate call passes duration 0, which makes Slide place them
        // without a tween.
        Slide(SugarNode, appear ? 0f : 98f, duration);
        Slide(EnergyNode, appear ? 0f : -125f, duration);
    }

    private static void Slide(RectTransform? node, float y, float duration)
    {
        if (node == null || !node)
        {
            return;
        }

        var rect = node!;
        // Running tweens are stopped first, even for an instant move; an older slide would
        // otherwise keep pulling the node towards its own target after this one has set it.
        rect.KillTweens();
        if (duration <= 0f)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.x, y);
            return;
        }

        HudTweens.AnchorPosY(rect, y, duration).SetUnscaled();
    }

    public void EnterDreamMode() => RemoveAllAddEnergy();

    public void ExitDreamMode()
    {
    }

    public void ShowPVPUIModel() => PanelLookup.SetActive(this.FindObject("LayOut"), false);
}
