using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>The currencies whose gains fly to the strip.</summary>
public enum currencyType
{
    fishCoin = 1,
    dreamCoin = 2,
}

/// <summary>Effects that fly from a point of the map to the counter, and the labels that rise where a gain happened.</summary>
public partial class ResourcePanel
{
    public const string MoveFlyNodeName = "MoveFlyNode";

    /// <summary>Where a fly node is parked once it has arrived, until the last one lands.</summary>
    private static readonly Vector3 ParkedPos = new(9999, 9999, 9999);

    /// <summary>
    /// Creates an energy effect through the main battle: depth handling off, animation running and,
    /// unless <paramref name="keepSync"/>, left out of online synchronisation so the opponent's mirror never shows it.
    /// </summary>
    private static PlayerFx? CreateEnergyFx(FxConfig.fx row, bool keepSync = false)
    {
        var battle = Battle;
        var fx = battle?.Player?.CreateFx(row, Vector2Int.Zero, null, null, null, null);
        if (fx == null)
        {
            return null;
        }

        fx.SetPosZEnable(false);
        fx.SetAni();
        if (!keepSync && fx.PlayerData != null)
        {
            battle!.OnlineBattleSD.AddExceptSynPlayer(fx.PlayerData.net_id);
        }

        return fx;
    }

    private static bool IsOnUILayer(Transform t) => t.SceneObject.Layer == Layers.NameToLayer(Layers.UIName);

    private static Vector3 UIPoint(Vector3 worldPos)
    {
        var u = GameTools.WorldPosToUIPos(worldPos);
        return new Vector3(u.x, u.y, 0);
    }

    /// <summary>
    /// Flies the effect from <paramref name="startPos"/> to <paramref name="endPos"/>: every "MoveFlyNode" of it
    /// (or the effect itself when it has none) travels on its own; the callback runs once, after the last arrives.
    /// </summary>
    public static void EnergyFxMove(PlayerFx fx, Vector3 startPos, Vector3 endPos, float moveTime, float delayTime, Action? moveEndCallback)
    {
        var root = fx.GetTransform();
        if (root == null || !root)
        {
            return;
        }

        root.LocalRotation = Quaternion.Identity;
        root.LocalPosition = startPos;
        var flyNodes = new Dictionary<Transform, Vector3>();
        CollectFlyNodes(root, flyNodes);
        if (flyNodes.Count == 0)
        {
            flyNodes[root] = root.Position;
        }

        var n = flyNodes.Count;
        var pending = n;
        var spread = MathF.Min((n - 1) / 5, 0.5f);
        var axis = IsOnUILayer(root) ? new Vector3(0, 0, -1) : new Vector3(0, -1, 0);
        foreach (var node in flyNodes.Keys.ToList())
        {
            var p = node.Position;
            ValueTween<Vector3> move;
            if (n >= 2)
            {
                var d = Vector3.Distance(endPos, p);
                float a = GameRandom.Range(25, 30);
                if (GameRandom.Value > 0.5f)
                {
                    a = -a;
                }

                var b = GameRandom.Value > 0.5f ? -20f : 20f;
                var c1 = GameTools.GetRotatePos(p, endPos, a, d * 0.5f, axis);
                var c2 = GameTools.GetRotatePos(endPos, p, b, d * 0.2f, axis);
                var path = GameTools.GetBezierPoints(p, c1, c2, endPos, 5, false, true);
                move = node.TweenPath(path.ToArray(), moveTime, PathType.CatmullRom);
            }
            else
            {
                move = node.TweenMove(endPos, moveTime);
            }

            move.SetEase(Ease.InSine).SetUnscaled().SetDelay(delayTime + GameRandom.Range(0f, spread)).OnComplete(() =>
            {
                if (node == null || !node)
                {
                    return;
                }

                pending--;
                node.LocalPosition = ParkedPos;
                if (pending > 0)
                {
                    return;
                }

                foreach (var (flyNode, saved) in flyNodes)
                {
                    if (flyNode != null && flyNode)
                    {
                        flyNode.LocalPosition = saved;
                    }
                }

                if (!fx.IsRemoved())
                {
                    fx.Destroy(true);
                }

                moveEndCallback?.Invoke();
            });
        }
    }

    private static void CollectFlyNodes(Transform node, Dictionary<Transform, Vector3> found)
    {
        if (node.SceneObject.Name.Contains(MoveFlyNodeName, StringComparison.Ordinal))
        {
            found[node] = node.LocalPosition;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            CollectFlyNodes(node.GetChild(i), found);
        }
    }

    /// <summary>An effect that rises a little from the point of the gain; the value is credited when it arrives.</summary>
    public void CreateGetEnergyEffect2(FxConfig.fx row, int value, float delay, Vector3 pos, string source)
    {
        var s = UIPoint(pos);
        var fx = CreateEnergyFx(row);
        var fxTransform = fx?.GetTransform();
        void Credit() => Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), value, source);
        if (fx != null && fxTransform != null && fxTransform)
        {
            if (IsOnUILayer(fxTransform))
            {
                EnergyFxMove(fx, s, s + flyoffsetPos, flyTime, delay, Credit);
            }
            else
            {
                var ground = new Vector3(pos.x, 0, pos.z);
                EnergyFxMove(fx, ground, ground, flyTime, delay, Credit);
            }
        }
        else
        {
            Credit();
        }

        if (value > 0)
        {
            ShowAddEnergyEffect2(value, EnergyTextRoot, s, true, s + OffsetPos);
        }
    }

    /// <summary>
    /// The plain energy effect rising from a point; the value is credited when it has risen.
    /// The delay and the move flag are accepted for the callers' sake and change nothing.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public static void CommonAddEnergyEffect(int value, Vector3 pos, float delay, bool isHaveMove, string source)
    {
        if (value < 1 || !FxStaticData.FxNames.TryGetValue(FxStaticType.getNpcEnergy, out var row))
        {
            return;
        }

        var fx = CreateEnergyFx(row);
        var t = fx?.GetTransform();
        if (fx == null || t == null || !t)
        {
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), value, source);
            return;
        }

        var start = UIPoint(pos);
        t.Position = start;
        t.TweenMove(start + new Vector3(0, 150, 0), 0.5f).OnComplete(() =>
        {
            if (!fx.IsRemoved())
            {
                fx.Destroy(true);
            }

            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), value, source);
        });
    }

    /// <summary>
    /// A currency effect flying from a map point to its icon. Nothing is credited here: the callback does
    /// what the caller wants on arrival, then, when asked, a gain label flashes at the icon.
    /// </summary>
    public void AddEnergyFx(int value, currencyType type, Vector3 startPos, float delay, Action? moveEndCallback, bool isNeedShowAddEffect)
    {
        if (value <= 0)
        {
            return;
        }

        var fxType = type == currencyType.dreamCoin ? FxStaticType.getNpcEnergyOnDream : FxStaticType.getNpcEnergy;
        var icon = type == currencyType.dreamCoin ? dreamEnergyIcon : energyIcon;
        var labelRoot = type == currencyType.dreamCoin ? addEnergyTxt_dream : addEnergyTxt;
        if (!FxStaticData.FxNames.TryGetValue(fxType, out var row))
        {
            return;
        }

        var fx = CreateEnergyFx(row, keepSync: true);
        var t = fx?.GetTransform();
        if (fx == null || t == null || !t)
        {
            return;
        }

        var ground = new Vector3(startPos.x, 0, startPos.z);
        var w = GetEnergyWorldPos();
        var moveTime = 0.12f * Vector3.Distance(ground, new Vector3(w.x, 0, w.z));
        var iconPos = icon != null && icon ? icon.Transform.Position : OffScreen;
        Vector3 start, end;
        if (IsOnUILayer(t))
        {
            var u = GameTools.WorldPosToUIPos(ground);
            start = new Vector3(u.x, u.y, u.z - 1);
            end = new Vector3(iconPos.x, iconPos.y, u.z - 1);
        }
        else
        {
            start = ground;
            var e = UIPosToWorldPos(iconPos);
            end = new Vector3(e.x, 0, e.z);
        }

        EnergyFxMove(fx, start, end, moveTime, delay, () =>
        {
            moveEndCallback?.Invoke();
            if (isNeedShowAddEffect)
            {
                ShowAddEnergyEffectTop(value, labelRoot, WorldPosToUIPos(end));
            }
        });
    }

    /// <summary>A gain label rising from a point of the map under <paramref name="rootNode"/>, fading as it climbs.</summary>
    public void ShowAddEnergyEffect2(int value, Transform? rootNode, Vector3 showPos, bool isChangPos, Vector3 changPos)
    {
        if (value < 1 || IsGameReadyOver)
        {
            return;
        }

        StartFlash(showPos);
        var label = SpawnLabel(addEnergyTxtPath2, rootNode);
        if (label is not RectTransform rect)
        {
            return;
        }

        rect.AnchoredPosition3D = isChangPos ? changPos : Vector3.Zero;
        SetLabelTexts(label.SceneObject, value);
        var plain = label.SceneObject.GetComponent<Text>();
        var rise = TweenCount;
        allAddEnergyTween[rise] = HudTweens.AnchorPosY(rect, label.LocalPosition.y + flyoffsetPos.y, flyTime).SetEase(Ease.InSine).SetUnscaled()
            .OnComplete(() =>
            {
                if (plain != null && plain)
                {
                    Tweens.Kill(plain!);
                }

                ReturnLabel(rise, addEnergyTxtPath2, label);
            });
        if (plain != null && plain)
        {
            var fade = TweenCount;
            allAddEnergyTween[fade] = Tweens.To(() => plain.Color.a, a => plain.Color = new Color(plain.Color.r, plain.Color.g, plain.Color.b, a), 0f, 2f)
                .SetEase(Ease.InSine).SetTarget(plain!).OnComplete(() => allAddEnergyTween.Remove(fade));
        }
    }
}
