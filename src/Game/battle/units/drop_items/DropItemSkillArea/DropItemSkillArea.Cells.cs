/*
 * Maintains effect entities on the walkable cells the area covers and uses them as the record of
 * its coverage. CreateCellEffect compares the walkElem cells with the area's shape, then creates,
 * adopts or releases effects. cellFXPosData maps cells to the effects this area holds, while
 * cellFxCount counts the holders of a cell, so an effect fades only when its last holder lets go.
 * CellEffectLinkUpdate repeats the pass after a move, and RemoveCellFx gives up all held cells.
 */
using CatDefence.Engine;

/// <summary>The cell effects that draw the area and, when present, say which cells it covers.</summary>
public partial class DropItemSkillArea
{
    public const float CellFxFadeTime = 1.5f;

    public bool IsCellFxInArea(Vector2 pos)
    {
        var centre = GetPos2D();
        if (!isCellRectRange)
        {
            return (pos - centre).SqrMagnitude <= sqrAreaSize;
        }

        var s = StaticData.MapElemScale;
        // The halving is done on integers: a height of 3 gives 1, so the band reaches one
        // MapElemScale above and below the centre.
        var h = s * (cellRectSize.y / 2);
        float left;
        float right;
        if (cellRangeL2RAT > 0f)
        {
            // While sweeping, the band runs from column 0 to column cellRectSize.x wherever the
            // area stands, so raising that number moves only the right edge.
            left = MapUtil.GetPos2dByIndex(Vector2Int.Zero).x;
            right = MapUtil.GetPos2dByIndex(new Vector2Int(cellRectSize.x, 0)).x;
        }
        else
        {
            var w = s * (cellRectSize.x / 2);
            left = centre.x - w;
            right = centre.x + w;
        }

        // The 0.1 slack keeps cell centres that lie on the border inside despite float rounding.
        return pos.y >= centre.y - h - 0.1f && pos.y <= centre.y + h + 0.1f && pos.x >= left - 0.1f && pos.x <= right + 0.1f;
    }

    /// <summary>Never on a tower; a tower's area also keeps off build places and breakables unless roads are free.</summary>
    public bool IsCanCreateCellFx(Vector2Int cell, bool isAutoPathfinding)
    {
        var type = GetBattle()?.Map?.OperableMapArea.GetValueOrDefault(cell) ?? MapItemOperateType.none;
        if (type == MapItemOperateType.tower)
        {
            return false;
        }

        if (isAutoPathfinding || Summoner == null)
        {
            return true;
        }

        // The "or" belongs to the type pattern, so both cell kinds are refused only when the
        // summoner is a PlayerTower.
        return !(Summoner is PlayerTower && type is MapItemOperateType.buildTower or MapItemOperateType.canbreak);
    }

    /// <summary>A live effect entity of the cell effect's id standing on the cell.</summary>
    public BasePlayer? IsPlayerOverlap(List<BasePlayer> players, Vector2Int cell)
    {
        foreach (var player in players)
        {
            if (!player.IsRemoved() && player.PlayerData.id == cellEffect && MapUtil.GetIndexByPos(player.GetPos2D()) == cell)
            {
                return player;
            }
        }

        return null;
    }

    public List<PlayerFx> CreateCellEffect(bool closeOutRangeFx)
    {
        var created = new List<PlayerFx>();
        if (cellfxData == null)
        {
            return created;
        }

        // Taken once before the loop, so effects made during this pass are not in the list.
        var fxs = GetBattle()?.Player?.GetPlayerByType(PlayerType.Fx).Values.ToList() ?? new List<BasePlayer>();
        var autoPath = GetBattle()?.Stage?.IsAutoPathfinding ?? false;
        var counts = cellFxCount;
        foreach (var elem in walkElem)
        {
            // A plain cell stands for its grid cell; its centre is taken from the grid.
            var cell = elem.CurMoveIndex;
            var centre = MapUtil.GetPosByIndex(cell);
            if (IsCanCreateCellFx(cell, autoPath) && IsCellFxInArea(new Vector2(centre.x, centre.z)))
            {
                if (IsPlayerOverlap(fxs, cell) is { } lying)
                {
                    // An effect already lying there is adopted only if its cell has a count and
                    // this area does not hold it yet. Repeated passes therefore do not raise the
                    // count again; the first takes 1 to 2.
                    if (lying is PlayerFx fx && !cellFXPosData.ContainsKey(cell) && counts.ContainsKey(cell))
                    {
                        cellFXPosData[cell] = fx;
                        counts[cell]++;
                    }
                }
                else if (CreateCellFx(centre) is { } fresh)
                {
                    cellFXPosData[cell] = fresh;
                    created.Add(fresh);
                    counts[cell] = 1;
                }
            }
            else if (cellFXPosData.Remove(cell, out var held))
            {
                // The cell no longer qualifies, so the area gives up its hold; closeOutRangeFx
                // decides whether the last holder's effect fades.
                ReleaseCellCount(cell, held, closeOutRangeFx);
            }
        }

        return created;
    }

    private void ReleaseCellCount(Vector2Int cell, PlayerFx fx, bool fadeOut)
    {
        var counts = cellFxCount;
        if (!counts.TryGetValue(cell, out var count))
        {
            return;
        }

        // From 2 the count drops to 1 and the effect stays for the other holder; from 1 the entry
        // goes and the effect may fade.
        if (count < 2)
        {
            counts.Remove(cell);
            if (fadeOut)
            {
                CellFXCloseEffect(fx, CellFxFadeTime);
            }
        }
        else
        {
            counts[cell] = count - 1;
        }
    }

    public PlayerFx? CreateCellFx(Vector3 pos)
    {
        var fx = GetBattle()?.Player?.CreateFx(cellEffect, null, null, null, Vector2Int.Zero);
        if (fx == null)
        {
            return null;
        }

        fx.SetPosZEnable(false);
        fx.Start(pos, Vector3.Zero, null, RotateSpace.local);
        if (GetBattle()?.IsMirrorBattle ?? false)
        {
            fx.UpdatePosZ();
        }

        if (fx.GetTransform() is { } transform)
        {
            Tweens.Kill(transform, false);
            transform.LocalScale = Vector3.Zero;
            transform.TweenScale(Vector3.One, 1f).SetEase(Ease.OutCubic).SetUnscaled();
        }

        foreach (var particles in ParticlesOf(fx))
        {
            // Restores the speed and emission that CellFXCloseEffect changes, in case the entity
            // has been used before.
            particles.SimulationSpeed = 1f;
            particles.EmissionEnabled = true;
            // A random head start keeps neighbouring cells from animating in step.
            particles.Simulate(GameRandom.Value * 2f, true, false);
            particles.Play();
        }

        return fx;
    }

    public void CellFXCloseEffect(PlayerFx fx, float delayDestroy)
    {
        fx.Destroy(delayDestroy);
        foreach (var particles in ParticlesOf(fx))
        {
            // At this speed the delay of CellFxFadeTime covers 1.5 x 1.5 = 2.25 seconds of
            // particle time, in which live particles can run out while no new ones appear.
            particles.SimulationSpeed = 1.5f;
            particles.EmissionEnabled = false;
        }
    }

    private static ParticleEmitter[] ParticlesOf(BasePlayer fx) =>
        fx.GetGameObject()?.GetComponentsInChildren<ParticleEmitter>(true) ?? Array.Empty<ParticleEmitter>();

    public void RemoveCellFx()
    {
        foreach (var fx in cellFXPosData.Values.ToList())
        {
            // The count is looked up by the effect's position. ReleaseCellCount leaves
            // cellFXPosData alone, so it is emptied after the loop.
            ReleaseCellCount(MapUtil.GetIndexByPos(fx.GetPos2D()), fx, true);
        }

        cellFXPosData.Clear();
    }

    public void CellEffectLinkUpdate()
    {
        // lastPos still holds the position of the previous late update, so this must run before
        // OnLateUpdate renews it. Moves under 0.00001 units are ignored.
        if (linkType != 1 && (GetPos() - lastPos).SqrMagnitude >= 1e-10f)
        {
            CreateCellEffect(true);
        }
    }

    /// <summary>
    /// Replaces the content of the caller's list, inactive children included, and keeps only
    /// renderers that IsModelMesh accepts.
    /// </summary>
    public override void GetModelMeshRenderer(List<Renderer> into)
    {
        into.Clear();
        GetGameObject()?.GetComponentsInChildren(into, true);
        into.RemoveAll(static r => !IsModelMesh(r));
    }

    public override void GetSpriteRenderer(List<SpriteRenderer> into)
    {
        into.Clear();
        GetGameObject()?.GetComponentsInChildren(into, true);
    }
}
