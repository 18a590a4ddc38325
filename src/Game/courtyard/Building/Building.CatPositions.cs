using CatDefence.Engine;

/// <summary>Where cats work, wait, walk and interact at the building, and where the guide points.</summary>
public partial class Building
{
    /// <summary>Cat nodes sit just in front of the building.</summary>
    public const float CatDepthOffset = 0.01f;

    public void SetCatPos()
    {
        SetCatPosZ(workPosList);
        SetCatPosZ(levelUpCatPosList);
        SetCatPosZ(lockCatPosList);
        SetCatPosZ(composCatPosList);
    }

    public void SetCatPosZ(List<Transform>? trans)
    {
        if (trans is null || transformRoot == null)
        {
            return;
        }

        float z = transformRoot.Position.z - CatDepthOffset;
        foreach (Transform node in trans)
        {
            if (node != null)
            {
                Vector3 p = node.Position;
                node.Position = new Vector3(p.x, p.y, z);
            }
        }
    }

    /// <summary>Work position <paramref name="posNum"/>, counted from 1; the building's own position when there is none.</summary>
    public Vector3 GetCatWorkPos(int posNum)
    {
        if (workPosList is null || posNum < 1 || workPosList.Count < posNum)
        {
            return GetWorldPos();
        }

        Transform node = workPosList[posNum - 1];
        return node != null ? node.Position : Vector3.Zero;
    }

    public Transform? GetCatWorkPosTransform(int posNum) => Entry(workPosList, posNum) ?? transformRoot;

    public Transform? GetCatPutPosTransform(int posNum) => Entry(workPosList, posNum) ?? transformRoot;

    public Transform? GetLevelUpCatPos(int posNum) => EntryOrWarn(levelUpCatPosList, posNum, "找不到建筑对应猫咪升级位置：");

    public Transform? GetLockCatPos(int posNum) => EntryOrWarn(lockCatPosList, posNum, "找不到建筑对应猫咪解锁位置：");

    public Transform? GetComposCatPos(int posNum) => EntryOrWarn(composCatPosList, posNum, "找不到建筑对应猫咪建造位置：");

    public Vector3 GetGuidePosByIndex(int index) => Entry(guidePosList, index) is { } node ? node.Position : GetWorldPos();

    /// <summary>Whether a cat stands at interaction point <paramref name="pos"/>, from 0; every point counts as taken while the range view is on.</summary>
    public bool HavenInteractCat(int pos)
    {
        if (isShowRang)
        {
            return true;
        }

        return isInteractList is not null && pos >= 0 && pos < isInteractList.Count && isInteractList[pos];
    }

    public void SetInteractCat(bool isInteract, int pos)
    {
        if (isInteractList is not null && pos >= 0 && pos < isInteractList.Count)
        {
            isInteractList[pos] = isInteract;
        }
    }

    public Transform? GetInteractTrans(int pos)
    {
        if (interactPosList is not null && pos >= 0 && pos < interactPosList.Count)
        {
            return interactPosList[pos];
        }

        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "建筑{0}未配置交互节点{1}", id, pos));
        return transformRoot;
    }

    /// <summary>
    /// The walk through the building, starting at the last node named <paramref name="startName"/>; a
    /// walk that would start at the far end is turned round.
    /// </summary>
    public List<Vector3> GetWalkPosList(string startName, out int startIndex)
    {
        startIndex = 0;
        var positions = new List<Vector3>();
        if (walkPosList is null)
        {
            return positions;
        }

        for (int i = 0; i < walkPosList.Count; i++)
        {
            Transform node = walkPosList[i];
            positions.Add(node != null ? node.Position : Vector3.Zero);
            if (node != null && string.Equals(node.SceneObject.Name, startName, StringComparison.Ordinal))
            {
                startIndex = i;
            }
        }

        if (positions.Count > 0 && startIndex == positions.Count - 1)
        {
            positions.Reverse();
            startIndex = 0;
        }

        return positions;
    }

    public bool IsCanWalkInBuilding() => walkPosList is { Count: > 0 };

    /// <summary>The walk node nearest to <paramref name="pos"/>, the first of equally near ones.</summary>
    public Transform? GetNearWalkPos(Vector3 pos)
    {
        if (walkPosList is null)
        {
            return null;
        }

        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (Transform node in walkPosList)
        {
            if (node == null)
            {
                continue;
            }

            float d = Vector3.Distance(node.Position, pos);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = node;
            }
        }

        return best;
    }

    private static Transform? Entry(List<Transform>? list, int posNum) =>
        list is not null && posNum >= 1 && list.Count >= posNum && list[posNum - 1] != null ? list[posNum - 1] : null;

    private Transform? EntryOrWarn(List<Transform>? list, int posNum, string warning)
    {
        if (Entry(list, posNum) is { } node)
        {
            return node;
        }

        Log.Warning(warning + posNum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return transformRoot;
    }
}
