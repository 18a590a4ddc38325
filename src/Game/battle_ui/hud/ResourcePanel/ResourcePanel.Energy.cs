using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using CatDefence.Engine;

/// <summary>Crediting energy gains and the gain labels that show them.</summary>
public partial class ResourcePanel
{
    public const string addEnergyTxtPath = "Prefab/Indicator/AddEnergyTxt.prefab";
    public const string addEnergyTxtPath2 = "Prefab/Indicator/AddEnergyTxt2.prefab";

    /// <summary>Far off screen: where flights aim when the counter cannot be found.</summary>
    public static readonly Vector3 OffScreen = new(10000, 10000, 0);

    private static readonly Color GainColor = new(1f, 0.9411765f, 0.003921569f, 1f);

    // The gain labels' keys, shared by every strip and never set back: a strip made while another's
    // labels still rise (or its own, once it starts again) would otherwise hand out a running label's
    // key, and that label's end would take the new one's entry out of the map.
    private static int tweenCount = 1;

    public float flyTime = 1.0f;
    public float flyTime2;
    public Vector3 topOffset = new(60, 0, 0);
    public Vector3 flyoffsetPos = new(0, 150, 0);
    public Vector3 offsetPos = new(100, -310, 0);
    public Vector3 offsetPosPVP = new(100, 0, 0);
    public Vector3 energyIconWorldPos;
    private readonly Dictionary<int, Tween?> allAddEnergyTween = new();

    /// <summary>The gain labels' tweens the strip holds: those still running.</summary>
    internal int GainTweensHeld => allAddEnergyTween.Count;

    // Weakly held: a label the pool lets go of takes its own with it.
    private readonly ConditionalWeakTable<RectTransform, RisingLabel> risingLabels = new();

    public Vector3 OffsetPos => StaticData.IsOnlineBattle ? offsetPosPVP : offsetPos;

    public static int TweenCount => tweenCount++;

    private static bool IsGameReadyOver => Battle?.battleControl?.IsGameReadyOver ?? false;

    /// <summary>Credits at once and shows a gain label at the counter; values below 1 do nothing.</summary>
    public void AddEnergy(int energyValue, string source) => ShowAddEnergyEffect(energyValue, source);

    public void ShowAddEnergyEffect(int value, string source)
    {
        if (value < 1)
        {
            return;
        }

        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), value, source);
        ShowAddEnergyEffectTop(value, curAddEnergyTxt, GetEnergyIconPos());
    }

    /// <summary>A killed monster's or broken obstacle's reward: credited at once while a label rises where it happened.</summary>
    public void AddEnergyAutoFx(int energyValue, Vector3 effectCreatePos, string source)
    {
        if (energyValue > 0 && !IsGameReadyOver)
        {
            CreateGetEnergyEffect3(energyValue, effectCreatePos, source);
        }
    }

    public void CreateGetEnergyEffect3(int value, Vector3 pos, string source)
    {
        try
        {
            var label = SpawnLabel(addEnergyTxtPath2, EnergyTextRoot);
            if (label is RectTransform rect)
            {
                var u = GameTools.WorldPosToUIPos(pos);
                rect.AnchoredPosition3D = new Vector3(u.x, u.y, 0);
                UpdateAddEnergyLabel(label.SceneObject, value);
                if (!risingLabels.TryGetValue(rect, out var rising))
                {
                    rising = new RisingLabel(this, rect);
                    risingLabels.Add(rect, rising);
                }

                rising.Key = TweenCount;
                allAddEnergyTween[rising.Key] = Tweens.To(rising.GetY, rising.SetY, u.y + flyoffsetPos.y, flyTime).SetTarget(rect)
                    .SetEase(Ease.InSine).OnComplete(rising.Done);
            }
        }
        catch (Exception ex)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 增加小鱼币异常 error = {0}", ex));
        }

        if (flyTime2 <= 0f || Battle?.Timer == null)
        {
            CreditKill(value, source);
        }
        else
        {
            CreditKillLater(Battle.Timer, value, source);
        }
    }

    private static void CreditKill(int value, string source)
    {
        if (!IsGameReadyOver)
        {
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), value, source);
        }
    }

    // Apart from the credit at once, so that only a delayed credit makes its closure.
    private void CreditKillLater(TimerManager timer, int value, string source) =>
        timer.ExcuteUnscaleTime(flyTime2, () => CreditKill(value, source));

    /// <summary>
    /// What a kill's label rises with, made once for each label instance: its height read and set, and
    /// its return to the pool. A label runs one rise at a time: it is spawned again only after the
    /// rise's end has put it back (or after its rise was killed and it was put back by hand), so the
    /// key of the rise running is the one the end gives back.
    /// </summary>
    private sealed class RisingLabel
    {
        public readonly Func<float> GetY;
        public readonly Action<float> SetY;
        public readonly Action Done;
        public int Key;

        public RisingLabel(ResourcePanel panel, RectTransform rect)
        {
            GetY = () => rect.AnchoredPosition.y;
            SetY = y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.x, y);
            Done = () => panel.ReturnLabel(Key, addEnergyTxtPath2, rect);
        }
    }

    /// <summary>The gain label at the counter: climbs, fades and goes back to the pool.</summary>
    public void ShowAddEnergyEffectTop(int value, Transform? rootNode, Vector3 showPos)
    {
        if (value < 1 || IsGameReadyOver)
        {
            return;
        }

        StartFlash(showPos);
        var label = SpawnLabel(addEnergyTxtPath, rootNode);
        if (label == null)
        {
            return;
        }

        label.LocalPosition = topOffset;
        SetLabelTexts(label.SceneObject, value);
        var plain = label.SceneObject.GetComponent<Text>();
        var first = TweenCount;
        allAddEnergyTween[first] = label.TweenLocalMoveY(25f, 0.25f).SetUnscaled().OnComplete(() =>
        {
            allAddEnergyTween.Remove(first);
            if (plain != null && plain)
            {
                var fade = TweenCount;
                allAddEnergyTween[fade] = Tweens.To(() => plain.Color.a, a => plain.Color = new Color(plain.Color.r, plain.Color.g, plain.Color.b, a), 0f, 0.25f)
                    .SetTarget(plain!).OnComplete(() => allAddEnergyTween.Remove(fade));
            }

            var rise = TweenCount;
            allAddEnergyTween[rise] = label.TweenLocalMoveY(26f, 0.25f).SetUnscaled().OnComplete(() =>
            {
                if (plain != null && plain)
                {
                    Tweens.Kill(plain!);
                }

                ReturnLabel(rise, addEnergyTxtPath, label);
            });
        });
    }

    private static void StartFlash(Vector3 showPos)
    {
        if (Battle == null || !FxStaticData.FxNames.TryGetValue(FxStaticType.getEnergyFlash, out var row))
        {
            return;
        }

        CreateEnergyFx(row)?.Start(showPos, Vector3.Zero, null, RotateSpace.world);
    }

    /// <summary>Labels come from the main battle's pool; without a battle there is no label.</summary>
    private static Transform? SpawnLabel(string path, Transform? parent)
    {
        var obj = Battle?.Player?.GameObjectPool.Spawn(path);
        if (obj == null || !obj)
        {
            return null;
        }

        obj.Transform.SetParent(parent, false);
        obj.SetActive(true);
        return obj.Transform;
    }

    private void ReturnLabel(int key, string path, Transform label)
    {
        // Taken out, not set to nothing: a key is never used again, so the map kept every label's key.
        allAddEnergyTween.Remove(key);
        label.KillTweens();
        if (label != null && label)
        {
            Battle?.Player?.GameObjectPool.UnSpawn(path, label.SceneObject, false);
        }
    }

    private static void SetLabelTexts(SceneObject label, int value)
    {
        var plain = label.GetComponent<Text>();
        if (plain != null && plain)
        {
            plain.Content = "+" + value.ToString(CultureInfo.InvariantCulture);
            plain.Color = GainColor;
        }

        UpdateAddEnergyLabel(label, value);
        SetAddEnergyNodeShowType(label, 2, string.Empty);
    }

    /// <summary>Type 1 shows the plain label, type 2 the sprite digits.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public static void SetAddEnergyNodeShowType(SceneObject node, int type, string source)
    {
        var plain = node.GetComponent<Text>();
        var rich = node.Transform.ChildCount > 0 ? node.Transform.GetChild(0).SceneObject.GetComponent<Text>() : null;
        if (plain != null && plain)
        {
            plain.Enabled = type == 1;
        }

        if (rich != null && rich)
        {
            rich.Enabled = type == 2;
        }
    }

    /// <summary>The digits as inline sprites, every number led by sprite 10.</summary>
    public static string NumberToStr(float num)
    {
        var c = CultureInfo.InvariantCulture;
        if (num >= 1000)
        {
            return num.ToString(c);
        }

        if (num >= 100)
        {
            return string.Concat("<sprite=10><sprite=", MathF.Floor(num * 0.01f).ToString(c), "><sprite=",
                MathF.Floor(num % 100 * 0.1f).ToString(c), "><sprite=", MathF.Floor(num % 10).ToString(c), ">");
        }

        if (num >= 10)
        {
            return string.Concat("<sprite=10><sprite=", MathF.Floor(num * 0.1f).ToString(c), "><sprite=", MathF.Floor(num % 10).ToString(c), ">");
        }

        return "<sprite=10><sprite=" + num.ToString(c) + ">";
    }

    // Each value's text is built once: kill rewards repeat a handful of values all battle long.
    private const int MaxKeptLabelTexts = 1024;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> labelTexts = new();

    public static string EnergyLabelText(int energy) =>
        labelTexts.TryGetValue(energy, out var kept) ? kept
        : labelTexts.Count < MaxKeptLabelTexts ? labelTexts.GetOrAdd(energy, BuildEnergyLabelText)
        : BuildEnergyLabelText(energy);

    private static string BuildEnergyLabelText(int energy)
    {
        if (energy < 1000)
        {
            return string.Intern(NumberToStr(energy));
        }

        var text = new StringBuilder("<sprite=10>");
        foreach (var digit in energy.ToString(CultureInfo.InvariantCulture))
        {
            text.Append("<sprite=").Append(digit).Append('>');
        }

        return string.Intern(text.ToString());
    }

    public static void UpdateAddEnergyLabel(SceneObject node, int energy)
    {
        if (node.Transform.ChildCount == 0)
        {
            return;
        }

        var rich = node.Transform.GetChild(0).SceneObject.GetComponent<Text>();
        if (rich != null && rich)
        {
            rich.Content = EnergyLabelText(energy);
        }
    }

    public void StopAddEnergyTween()
    {
        foreach (var tween in allAddEnergyTween.Values)
        {
            tween?.Kill();
        }

        allAddEnergyTween.Clear();
    }

    public void RemoveAllAddEnergy()
    {
        StopAddEnergyTween();
        if (addEnergyTxt != null && addEnergyTxt)
        {
            for (var i = addEnergyTxt.ChildCount - 1; i >= 0; i--)
            {
                Battle?.Player?.GameObjectPool.UnSpawn(addEnergyTxtPath, addEnergyTxt.GetChild(i).SceneObject, false);
            }
        }

        Log.Error("edlog: 注意当前功能重新启用, 需要适配最新设定, 当前添加了新路径addEnergyTxtPath2");
    }

    /// <summary>Where the energy icon is, in the UI camera's world.</summary>
    public Vector3 GetEnergyIconPos()
    {
        if (StaticData.IsOnlineBattle)
        {
            try
            {
                var icon = GameApp.UI?.GetBattleView()?.GetPVPPanelEnergyIcon();
                return EngineObject.IsLive(icon) ? icon.Transform.Position : OffScreen;
            }
            catch (Exception ex)
            {
                Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 获取pvp战斗能量图标坐标异常 error = {0}", ex));
                return OffScreen;
            }
        }

        return EngineObject.IsLive(curEnergyIcon) ? curEnergyIcon.Transform.Position : OffScreen;
    }

    public Vector3 UIPosToWorldPos(Vector3 p) => GameTools.UIPosToWorldPos(p);

    public Vector3 WorldPosToUIPos(Vector3 p) => GameTools.WorldPosToUIPos(p);

    public void UpdateEnergyWorldPos(float delay)
    {
        if (delay > 0 && Battle?.Timer != null)
        {
            Battle.Timer.Excute(delay, RefreshEnergyWorldPos);
            return;
        }

        RefreshEnergyWorldPos();
    }

    private void RefreshEnergyWorldPos()
    {
        if (GameApp.CameraMgr?.UICamera != null && GameApp.CameraMgr.MainCamera != null)
        {
            energyIconWorldPos = UIPosToWorldPos(GetEnergyIconPos());
        }
    }

    public Vector3 GetEnergyWorldPos()
    {
        if (energyIconWorldPos.SqrMagnitude < 1e-10f)
        {
            RefreshEnergyWorldPos();
        }

        return energyIconWorldPos;
    }

    public void SetCurrencyUIValue(int value, int type) =>
        PanelLookup.SetText(type == 2 ? sugarTxt : energyTxt, value.ToString(CultureInfo.InvariantCulture));
}

/// <summary>Energy that arrives with an effect from the effect table.</summary>
public partial class ResourcePanel
{
    /// <summary>An id missing from the effect table does nothing at all: no effect and no credit.</summary>
    public void AddEnergy(int energyValue, int effectID, float effectMoveDelay, Vector3 effectCreatePos, bool isHaveMove, string source)
    {
        var row = FxConfig.Instance.FindfxById(effectID, true);
        if (row != null)
        {
            CreateGetEnergyEffect(row, energyValue, effectMoveDelay, effectCreatePos, isHaveMove, source);
        }
    }

    /// <summary>
    /// With a move, the effect flies to the counter and the value is credited on arrival; without
    /// one it stays where it was placed and the value is credited after the delay.
    /// </summary>
    public void CreateGetEnergyEffect(FxConfig.fx row, int value, float delay, Vector3 pos, bool isHaveMove, string source)
    {
        var battle = Battle;
        var fx = CreateEnergyFx(row);
        var fxTransform = fx?.GetTransform();
        var onUI = fxTransform != null && fxTransform && IsOnUILayer(fxTransform);
        var placed = onUI ? UIPoint(pos) : new Vector3(pos.x, 0, pos.z);
        if (fx != null && fxTransform != null && fxTransform)
        {
            fxTransform.LocalRotation = Quaternion.Identity;
            fxTransform.Position = placed;
        }

        if (isHaveMove && fx != null && fxTransform != null && fxTransform)
        {
            var w = GetEnergyWorldPos();
            var groundEnd = new Vector3(w.x, 0, w.z);
            var moveTime = 0.12f * Vector3.Distance(pos, groundEnd);
            Vector3 start = placed, end = groundEnd;
            if (onUI)
            {
                var icon = GetEnergyIconPos();
                start = new Vector3(placed.x, placed.y, icon.z - 1);
                end = icon;
            }

            EnergyFxMove(fx, start, end, moveTime, delay, () =>
            {
                if (value > 0)
                {
                    ShowAddEnergyEffect(value, source);
                }
            });
            return;
        }

        void Credit()
        {
            if (value > 0 && !IsGameReadyOver)
            {
                ShowAddEnergyEffect(value, source);
            }
        }

        if (delay <= 0f || battle?.Timer == null)
        {
            Credit();
        }
        else
        {
            battle.Timer.ExcuteUnscaleTime(delay, Credit);
        }
    }
}
