using CatDefence.Engine;

/// <summary>Turning: sprite buildings step through their pictures, others are mirrored; the footprint turns with them.</summary>
public partial class Building
{
    /// <summary>The index that asks <see cref="SetRotation"/> for the next orientation.</summary>
    public const int NextRotation = -1;

    /// <summary>Slot 6: turns the building to the orientation <paramref name="index"/> names, keeping its footprint's corner on its cell.</summary>
    public virtual void SetRotation(int index)
    {
        Vector3Int anchor = GetWorldGrid();
        int y0 = offsetY, cols0 = AreaCols, rows0 = AreaRows;
        if (m_renderer && spriteList.Count > 0)
        {
            TurnSprite(index);
        }
        else
        {
            Mirror();
        }

        data?.SetTranspose();
        offsetX = 0;
        int rows1 = AreaRows;
        offsetY = rows1 - 1;
        var next = new Vector3Int(anchor.x, anchor.y + y0 + cols0 - rows0 - rows1 + 1, 0);
        if (type == BridgeType)
        {
            next = Transform.LocalScale.x > 0f
                ? new Vector3Int(next.x - 1, next.y + 1, 0)
                : new Vector3Int(next.x + 1, next.y - 1, 0);
        }

        SetPosition(next);
        Grid.SetSelectBuidDrawCellArea(next);
        RefreshRang();
        RefreshInteractRang();
    }

    /// <summary>Slot 7: turns a newly made building at random, for kinds that do; the base keeps its orientation.</summary>
    public virtual void RandomRotation()
    {
    }

    public void SetDecorateNodeNoRotate(float rotation)
    {
        if (!IsLive(DecorateNodeNoRotate))
        {
            return;
        }

        Quaternion own = Transform.LocalRotation;
        DecorateNodeNoRotate.LocalRotation = new Quaternion(own.x, rotation, own.z, own.w).Normalized;
    }

    /// <summary>A loaded scaffold mirrors with the building; a built-in one turns with its node.</summary>
    public void SetConstructionRotation() => Scaffold.SetConstructionRotation();

    private void TurnSprite(int index)
    {
        int n = spriteList.Count;
        if (index == NextRotation)
        {
            spriteIndex = (spriteIndex + 1) % n;
            m_renderer!.Sprite = spriteList[spriteIndex];
            if (spriteIndex < colliderList.Count && IsLive(myCollider) && colliderList[spriteIndex])
            {
                myCollider.Points = colliderList[spriteIndex].Points;
            }
        }
        else if (index >= 0)
        {
            spriteIndex = index % n;
            m_renderer!.Sprite = spriteList[spriteIndex];
        }

        SetConstructionRotation();
    }

    /// <summary>Each call flips the mirror; spriteIndex 1 means mirrored.</summary>
    private void Mirror()
    {
        Vector3 s = Transform.LocalScale;
        bool mirroring = s.x > 0f;
        spriteIndex = mirroring ? 1 : 0;
        SetDecorateNodeNoRotate(mirroring ? 180f : 0f);
        Transform? board = buildingUIIcon?.MessageBoard;
        if (IsLive(board))
        {
            board.LocalScale = new Vector3(-s.x, s.y, s.z);
        }

        Transform.LocalScale = new Vector3(-s.x, s.y, s.z);
    }
}
