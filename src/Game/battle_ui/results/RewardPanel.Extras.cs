using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The reward panel's side operations beside the show: the item tips box, the once-per-user title
/// announcement, the flight of icons to the counters of their kind, the confirm that ends the
/// pop-up and the hiding of the bottom buttons. No show of this game fills the flight map.
/// </summary>
public partial class RewardPanel
{
    public const string UnlockTitleKeyFormat = "{0}_unlockTitle_show";
    public const float ItemTipsPopSeconds = 0.3f;
    public const float FlyWaitSeconds = 2.5f;
    public const float FlyWaitPressedSeconds = 1.0f;
    public const float FlySpeed = 1000f;
    public const float FlyEndScale = 0.5f;
    public const float FlyCurveOffset = 0.3f;
    public const float FadeFxDelaySeconds = 2.0f;
    public const int ArriveFxId = 30;
    public const int FadeFxId = 31;

    /// <summary>The icons that fly to the counters, with the prop row that picks each one's counter.</summary>
    internal readonly Dictionary<Transform, PropConfig.prop> flyMap = new();

    internal readonly List<FlyLine> flyLines = new();

    private bool isItemTipsShow;
    private bool closeOnlyHidesItemTips;
    private bool isFlyWaiting;
    private float flyWaitTime;
    private bool isFadeFxWaiting;
    private float fadeFxTime;

    internal bool IsItemTipsShow => isItemTipsShow;

    internal bool IsFlying => isFlyWaiting || flyLines.Count > 0;

    /// <summary>One icon's way: a quadratic curve from where it stands to its counter.</summary>
    internal sealed class FlyLine
    {
        public required Transform Node { get; init; }

        public required Transform Target { get; init; }

        public Vector3 Start { get; init; }

        public Vector3 Control { get; init; }

        public Vector3 End { get; init; }

        public float Duration { get; init; }

        public float Time { get; set; }

        public Vector3 At(float t)
        {
            var u = 1f - t;
            return (u * u * Start) + (2f * u * t * Control) + (t * t * End);
        }
    }

    /// <summary>The tips box at an anchored place, popping out with its text.</summary>
    internal void ShowAwardItemTips(string tips, Vector2 pos)
    {
        var box = this.Find<RectTransform>("awardItemTipsRoot");
        if (box == null)
        {
            return;
        }

        PanelLookup.SetText(this.Find<Text>("awardItemTipsTxt"), tips);
        box.KillTweens();
        box.AnchoredPosition = pos;
        box.LocalScale = Vector3.Zero;
        box.TweenScale(Vector3.One, ItemTipsPopSeconds).SetEase(Ease.OutBack).SetUnscaled();
        isItemTipsShow = true;
        closeOnlyHidesItemTips = false;
    }

    private void HideAwardItemTips()
    {
        var box = this.Find<RectTransform>("awardItemTipsRoot");
        if (box != null)
        {
            box.KillTweens();
            box.Position = Vector3.Right * 999999;
        }

        isItemTipsShow = false;
    }

    /// <summary>A press hides an open tips box, and the close attempt of that tap only hides it.</summary>
    private void ItemTipsPressUpdate()
    {
        if (isItemTipsShow && Input.MousePressed(0))
        {
            HideAwardItemTips();
            closeOnlyHidesItemTips = true;
        }
    }

    /// <summary>True when a close attempt went to the tips box instead: it hides the box, and the next attempt closes.</summary>
    internal bool TakeCloseAttemptForItemTips()
    {
        if (isItemTipsShow)
        {
            HideAwardItemTips();
            return true;
        }

        if (closeOnlyHidesItemTips)
        {
            closeOnlyHidesItemTips = false;
            return true;
        }

        return false;
    }

    /// <summary>Announces the first title of the show once per user, when the player may change titles.</summary>
    internal void UnlockTitleTipJudge()
    {
        var titleId = 0;
        try
        {
            var first = rewardKeys.FirstOrDefault(IsTitleReward);
            if (first == 0 || !currentReward.TryGetValue(first, out titleId))
            {
                return;
            }

            var key = string.Format(CultureInfo.InvariantCulture, UnlockTitleKeyFormat, ResultScript.CallIntStrict("Lua_GetUserID"));
            if (LocalStorage.GetInt(key, -1) != -1)
            {
                return;
            }

            LocalStorage.SetInt(key, 1);
            if (ResultScript.CallBoolStrict("CS2Lua_IsCanChangePlayerTitle"))
            {
                GameApp.Popup?.ShowUnlockTitle(titleId);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 显示获取称号弹窗异常 curUnlockTitleID = {0}  error = {1}", titleId, e));
        }
    }

    /// <summary>Starts the wait before the icons of the flight map leave for their counters.</summary>
    internal void StartFly()
    {
        flyLines.Clear();
        isFlyWaiting = true;
        flyWaitTime = FlyWaitSeconds;
    }

    /// <summary>One step of the flight: the wait (shortened by a press), then the icons along their curves.</summary>
    internal void MoveUpdate(float deltaTime)
    {
        if (isFlyWaiting)
        {
            if (Input.MousePressed(0))
            {
                flyWaitTime = Math.Min(flyWaitTime, FlyWaitPressedSeconds);
            }

            flyWaitTime -= deltaTime;
            if (flyWaitTime > 0)
            {
                return;
            }

            isFlyWaiting = false;
            foreach (var (node, prop) in flyMap)
            {
                SetFlyLine(node, prop);
            }

            if (flyLines.Count > 0)
            {
                GameApp.Audio?.PlaySound(AudioUtil.sound_RewardGet);
            }
        }

        foreach (var line in flyLines.ToList())
        {
            if (!line.Node)
            {
                flyLines.Remove(line);
                continue;
            }

            line.Time += deltaTime;
            var t = line.Duration <= 0 ? 1f : Math.Min(line.Time / line.Duration, 1f);
            line.Node.Position = line.At(t);
            line.Node.LocalScale = Vector3.Lerp(Vector3.One, Vector3.One * FlyEndScale, t);
            if (t >= 1f)
            {
                flyLines.Remove(line);
                MoveFinish(line);
            }
        }
    }

    /// <summary>The counter of a prop's kind: 1 the stars, 2 the diamonds, 3 the cat gold, 5 and 6 the stamina, 11 the props.</summary>
    internal static Transform? FlyTarget(int propType) => propType switch
    {
        1 => dvTrn,
        2 => diamondsTrn,
        3 => catGoldTrn,
        5 or 6 => psTrn,
        11 => propTrn,
        _ => generalTrn,
    };

    /// <summary>A curve to the counter whose middle is pushed aside by up to three tenths of the way.</summary>
    internal void SetFlyLine(Transform node, PropConfig.prop prop)
    {
        var target = FlyTarget(prop.prop_type);
        if (!node || target == null || !target)
        {
            return;
        }

        var start = node.Position;
        var end = target.Position;
        var distance = Vector3.Distance(start, end);
        var mid = (start + end) * 0.5f;
        var spread = distance * FlyCurveOffset;
        var control = new Vector3(mid.x + GameRandom.Range(-spread, spread), mid.y + GameRandom.Range(-spread, spread), mid.z);
        flyLines.Add(new FlyLine
        {
            Node = node,
            Target = target,
            Start = start,
            Control = control,
            End = end,
            Duration = distance / FlySpeed,
        });
    }

    /// <summary>An icon has reached its counter: it goes, the arrival effect plays, and after the last the fade effect waits.</summary>
    internal void MoveFinish(FlyLine line)
    {
        line.Node.SceneObject.SetActive(false);
        PlayFx(ArriveFxId, line.End);
        if (flyLines.Count == 0)
        {
            isFadeFxWaiting = true;
            fadeFxTime = FadeFxDelaySeconds;
        }
    }

    internal void StartFadeFxUpdate(float deltaTime)
    {
        if (!isFadeFxWaiting)
        {
            return;
        }

        fadeFxTime -= deltaTime;
        if (fadeFxTime <= 0)
        {
            isFadeFxWaiting = false;
            PlayFx(FadeFxId, propTrn != null && propTrn ? propTrn.Position : Vector3.Zero);
        }
    }

    private static void PlayFx(int id, Vector3 at)
    {
        var row = FxConfig.Instance.FindfxById(id, true);
        var player = GameApp.MainBattle?.Player;
        if (row == null || player == null)
        {
            return;
        }

        var fx = player.CreateFx(row, Vector2Int.Zero, null, null, null, null);
        fx?.SetPosZEnable(false);
        fx?.Start(at, Vector3.Zero, null, RotateSpace.local);
    }

    /// <summary>The confirm: the pop-up ends as after its own act, then the panel goes.</summary>
    internal void ClickSureButton()
    {
        (Manager as RewardView)?.ActFinish();
        Destroy();
    }

    internal void HideBottomUI()
    {
        PanelLookup.SetActive(shareBtnNode, false);
        PanelLookup.SetActive(closeText?.SceneObject, false);
    }

    /// <summary>The side operations' share of the frame: the tips box, the flight and the fade effect.</summary>
    private void ExtrasUpdate(float deltaTime)
    {
        ItemTipsPressUpdate();
        if (IsFlying)
        {
            MoveUpdate(deltaTime);
        }

        StartFadeFxUpdate(deltaTime);
    }
}
