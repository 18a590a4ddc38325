/*
 * Builds and animates the candies shown on a station. InitCandyPlaces hangs one hidden node under
 * each place and starts the bobbing, and InitLights collects the lights. UpdateCandyShow then
 * brings nodes and lights in line with curCandyCount, growing or shrinking only the candies whose
 * state changed. Node and light lists are only appended to during setup, so RemoveCandyNodes has
 * to run before a station is built again.
 */
using CatDefence.Engine;

/// <summary>The candy places, their bobbing, the lights and the display of the count.</summary>
public partial class MapElemCandyStation
{
    /// <summary>
    /// The index in candyLst equals the place index, which the display relies on when it compares
    /// it with curCandyCount. The list is not cleared here, so nodes left from an earlier build
    /// would shift those positions.
    /// </summary>
    private void InitCandyPlaces()
    {
        candyShowData.Clear();
        candyHiders.Clear();
        allSugarNode = FindNode(AllSugarName);
        if (allSugarNode == null)
        {
            return;
        }

        var n = allSugarNode.ChildCount;
        for (var i = 0; i < n; i++)
        {
            var place = allSugarNode.GetChild(i);
            var node = new SceneObject(CandyNodeName);
            node.Transform.SetParent(place, false);
            // Hidden with its mark at false, so the first UpdateCandyShow sees it as not shown and
            // grows it if the count covers it.
            node.SetActive(false);
            candyLst.Add(node);
            candyShowData[node] = false;

            var p = GetOrderByPlace(i, n);

            // The place itself bobs; a place is reused by every reset, so its old bob goes first.
            Tweens.Kill(place);
            // The resting height is remembered the first time only. On a reset the place may be
            // stopped in mid-bob, and taking that height as the rest would make it drift upwards.
            if (!placeRestY.TryGetValue(place, out var restY))
            {
                restY = place.LocalPosition.y;
                placeRestY[place] = restY;
            }

            var rest = place.LocalPosition;
            place.LocalPosition = new Vector3(rest.x, restY, rest.z);
            // Swings between rest and rest + BobHeight without end. The place is set as target so
            // that the kill above can find the tween, and p staggers the start: p = 2 waits two
            // steps longer than p = 0.
            place.TweenLocalMoveY(restY + BobHeight, BobTime)
                .SetTarget(place)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, TweenLoop.Yoyo)
                .SetDelay(BobStartDelay + (p * PlaceDelayStep))
                .SetUnscaled();

            if (!StaticData.EDIT_MAP && i < OrginCandyCount)
            {
                var at = place.Position;
                // The position is taken now, before the bob moves the place. With the node as
                // target, KillCandyTweens also cancels an effect that is still waiting.
                Tweens.DelayedCall(p * PlaceDelayStep, () => PlayAppearFx(at)).SetTarget(node);
            }

            // The pattern also fails when there is no battle, so a model is created only in a
            // battle outside dream mode.
            if (GetBattle() is { IsOnDreamMode: false })
            {
                CreateCandyModel(node);
            }
        }
    }

    /// <summary>
    /// Loads the model named in the stage's candy data and hangs it under the node. If the load
    /// gives nothing, the node stays empty.
    /// </summary>
    private void CreateCandyModel(SceneObject node)
    {
        var data = GetBattle()?.Stage?.CurStageCandyData;
        if (data == null || !data.TryGetValue(CandyModelKey, out var path) || string.IsNullOrEmpty(path))
        {
            // The map editor shows maps without a stage, so without the stage's candy: the station stays bare.
            if (StaticData.EDIT_MAP)
            {
                return;
            }

            Debuger.LogError("oplog: 未配置糖果基座糖果");
            return;
        }

        var model = MapUtil.InstantiateTemplate(GetBattle()?.Loader.LoadGameObject(path));
        model?.Transform.SetParent(node.Transform, false);
    }

    /// <summary>
    /// Called after a delay, so the station may have been removed in the meantime.
    /// </summary>
    private void PlayAppearFx(Vector3 at)
    {
        if (removed)
        {
            return;
        }

        var fx = GetBattle()?.Player?.CreateFx(AppearFxId, null, this, null, Vector2Int.Zero);
        if (fx == null)
        {
            return;
        }

        fx.SetPosZEnable(false);
        fx.Start(at, Vector3.Zero, null, RotateSpace.world);
    }

    private void InitLights()
    {
        var lights = FindNode(TriangleLightName);
        if (lights == null)
        {
            return;
        }

        for (var i = 0; i < lights.ChildCount; i++)
        {
            candyStationLights.Add(lights.GetChild(i).SceneObject);
        }
    }

    /// <summary>Removes the candy nodes and their tweens, so that a reset leaves nothing of the old display.</summary>
    private void RemoveCandyNodes()
    {
        foreach (var node in candyLst)
        {
            // Tweens go before the node is destroyed, so none is left running on a dead object.
            KillCandyTweens(node);
            if (node != null)
            {
                EngineObject.Destroy(node);
            }
        }

        candyLst.Clear();
        candyShowData.Clear();
        candyHiders.Clear();
        candyStationLights.Clear();
    }

    /// <summary>
    /// Covers three targets: the node for delayed calls, its transform for the candy's scale, and
    /// the particle transform, which is scaled by a tween of its own. The search includes inactive
    /// children because hidden candies are inactive.
    /// </summary>
    private static void KillCandyTweens(SceneObject? node)
    {
        if (node == null)
        {
            return;
        }

        Tweens.Kill(node);
        Tweens.Kill(node.Transform);
        var particles = node.GetComponentInChildren<ParticleEmitter>(true);
        if (particles != null)
        {
            Tweens.Kill(particles.Transform);
        }
    }

    private void UpdateCandyShow()
    {
        try
        {
            UpdateCandyShowByMark();
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 更新糖果显示异常 error = {0}", e));
            // If the marks cannot be used, the display is rebuilt from whether each node is
            // active.
            UpdateCandyShowByActive();
        }

        for (var i = 0; i < candyStationLights.Count; i++)
        {
            // With a count of 2, lights 0 and 1 are on and the others off.
            candyStationLights[i].SetActive(i < curCandyCount);
        }

        // The delay serves a single update, so it must be set again before each one that should
        // wait.
        curShowDelay = 0;
    }

    /// <summary>
    /// Compares with the marks and not with the active flag, because a shrinking candy stays active
    /// until its tween ends. Going from 3 to 1 shrinks indexes 1 and 2 and leaves 0 alone.
    /// </summary>
    private void UpdateCandyShowByMark()
    {
        for (var i = 0; i < candyLst.Count; i++)
        {
            var candy = candyLst[i];
            candyShowData.TryGetValue(candy, out var shown);
            if (i < curCandyCount && !shown)
            {
                GrowCandy(candy);
                candyShowData[candy] = true;
            }
            else if (i >= curCandyCount && shown)
            {
                ShrinkCandy(candy);
                candyShowData[candy] = false;
            }
        }
    }

    private void UpdateCandyShowByActive()
    {
        for (var i = 0; i < candyLst.Count; i++)
        {
            var candy = candyLst[i];
            var show = i < curCandyCount;
            if (show && !candy.ActiveSelf)
            {
                GrowCandy(candy);
            }
            else if (!show && candy.ActiveSelf)
            {
                ShrinkCandy(candy);
            }
            else
            {
                // Already in the right state, so the scale is set directly, which also corrects a
                // candy left half grown.
                candy.SetActive(show);
                SetCandyScale(candy, show ? 1f : 0f);
            }
        }
    }

    private void GrowCandy(SceneObject candy)
    {
        candy.SetActive(true);
        // A shrink still running would hide the candy on completion, so it is killed before growth
        // starts from zero.
        KillCandyTweens(candy);
        candy.Transform.LocalScale = Vector3.Zero;
        candy.Transform.TweenScaleRun(Vector3.One, ShowTime, curShowDelay, unscaled: true);
        var particles = candy.GetComponentInChildren<ParticleEmitter>(true);
        particles?.Transform.TweenScaleRun(Vector3.One, ShowTime, curShowDelay, unscaled: true);
    }

    // The candies' scale tweens are given to no one (they are found by their transforms to be killed), so
    // the engine runs them again for later candies.
    private void ShrinkCandy(SceneObject candy)
    {
        KillCandyTweens(candy);
        // The hide action is made once per node and reused by later shrinks, which avoids a new
        // closure each time.
        if (!candyHiders.TryGetValue(candy, out Action? hide))
        {
            hide = () =>
            {
                // The node may have been destroyed by the time the tween completes.
                if (candy != null)
                {
                    candy.SetActive(false);
                }
            };
            candyHiders[candy] = hide;
        }

        // The node is switched off only when the tween ends, so the shrinking stays visible.
        candy.Transform.TweenScaleRun(Vector3.Zero, HideTime, unscaled: true, onComplete: hide);
        var particles = candy.GetComponentInChildren<ParticleEmitter>(true);
        particles?.Transform.TweenScaleRun(Vector3.Zero, HideTime, unscaled: true);
    }

    /// <summary>
    /// Sets candy and particles together, since the tweens also scale the particle transform
    /// separately.
    /// </summary>
    private static void SetCandyScale(SceneObject candy, float scale)
    {
        candy.Transform.LocalScale = Vector3.One * scale;
        var particles = candy.GetComponentInChildren<ParticleEmitter>(true);
        if (particles != null)
        {
            particles.Transform.LocalScale = Vector3.One * scale;
        }
    }
}
