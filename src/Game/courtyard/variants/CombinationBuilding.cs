/*
 * Collects the sprites of a multi-part building into one list and applies draw order, visibility
 * and lock tint to them together. InitOtherNode fills the list and finds the shadow and graph
 * patch by child name, and the other overrides work from those fields. It therefore has to run
 * first: until then the list and shadow are null, so sorting does nothing and the blocker setup
 * takes the base class's path. Optional nodes that are absent are skipped.
 */
using CatDefence.Engine;

/// <summary>
/// A building drawn from several sprite parts (the main sprite and a right-hand part) with a shadow
/// node of its own that hides while the building is carried.
/// </summary>
public class CombinationBuilding : Building
{
    public const string ShadowNode = "BuildingShadow";
    public const string RightPartNode = "BuildingRight";
    public const string BlockerNode = "blocker";
    public const string GraphPatchNode = "GraphPatch";

    /// <summary>Order of a building without parts.</summary>
    public const int DefaultOrder = 20;

    public Transform? shadow;

    public List<SpriteRenderer>? rendererList;

    public override void InitOtherNode()
    {
        rendererList = new List<SpriteRenderer>();
        shadow = Transform.Find(ShadowNode);
        if (Transform.Find(GraphPatchNode) is { } patchNode)
        {
            GraphPatch = patchNode.SceneObject.GetComponent<GraphPatch>();
        }

        // The main sprite goes in ahead of the right part because index 0 has a special role: its
        // order is the one reported, and it is hidden through its renderer rather than its scene
        // object.
        if (m_renderer != null)
        {
            rendererList.Add(m_renderer!);
        }

        if (Transform.Find(RightPartNode) is { } right && right.SceneObject.GetComponent<SpriteRenderer>() is { } part)
        {
            rendererList.Add(part);
        }
    }

    /// <summary>With a preset shadow the blocker only blocks: it forwards no presses.</summary>
    public override void AddBlockerCollider()
    {
        // Depends on InitOtherNode having looked up the shadow. When a shadow exists but the
        // blocker node does not, a warning is logged and blockerCollider keeps its earlier value.
        if (shadow == null)
        {
            base.AddBlockerCollider();
            return;
        }

        Transform? blocker = Transform.Find(BlockerNode);
        if (blocker == null)
        {
            Debuger.LogWarning("找不到blocker,建筑名称：" + (transformRoot != null ? transformRoot.SceneObject.Name : string.Empty));
            return;
        }

        blockerCollider = new BasePolygonCollider(blocker.SceneObject);
    }

    public override void SetShadowAcitive(bool isShow)
    {
        if (shadow != null)
        {
            shadow.SceneObject.SetActive(isShow);
        }
    }

    /// <summary>
    /// The first part speaks for the whole list, since SetRedererOrder gives the parts one common
    /// value. A null or empty list, or a null first entry, yields 20.
    /// </summary>
    public override int GetRedererOrder() =>
        rendererList is { Count: > 0 } && rendererList[0] != null ? rendererList[0].SortingOrder : DefaultOrder;

    /// <summary>Orders the parts themselves; the sorting group keeps its own order.</summary>
    public override void SetRedererOrder(int sort)
    {
        if (rendererList is null)
        {
            return;
        }

        foreach (SpriteRenderer part in rendererList)
        {
            if (part != null)
            {
                part.SortingOrder = sort;
            }
        }
    }

    public override void ShowConstruction(bool isShow, int type)
    {
        base.ShowConstruction(isShow, type);
        // The sorting group is on only while the construction display is shown; otherwise the
        // parts sort by their own SortingOrder.
        if (sortingGroup != null)
        {
            sortingGroup.Enabled = isShow;
        }
    }

    public override void SetBuildingVisiable(bool isShow)
    {
        // Construction overrides the request: with isShow true during construction, visible is
        // still false, and the sprites, animation, decoration and light all stay hidden.
        bool visible = isShow && !IsConstructioning();
        if (rendererList is not null)
        {
            for (int i = 0; i < rendererList.Count; i++)
            {
                SpriteRenderer part = rendererList[i];
                if (part == null)
                {
                    continue;
                }

                // Disabling just the renderer leaves the first part's scene object active, whereas
                // later parts are switched off as whole objects.
                if (i == 0)
                {
                    part.Enabled = visible;
                }
                else
                {
                    part.SceneObject.SetActive(visible);
                }
            }
        }

        if (m_animation != null)
        {
            m_animation.SceneObject.SetActive(visible);
        }

        SetActive(DecorateNode, visible);
        SetActive(DecorateNodeNoRotate, visible);
        SetActive(LightRoot, visible && GridManager.Instance.isNight);
    }

    public override void SetAreaLockMask(bool isShow)
    {
        if (GraphPatch != null)
        {
            GraphPatch.SceneObject.SetActive(!isShow);
        }

        if (m_renderer != null)
        {
            // The main renderer is tinted directly and again through the list, which also reaches
            // the right part. Without a main renderer no part is tinted and the LockMask node is
            // switched instead.
            Color tint = isShow ? LockColor : Color.White;
            m_renderer.Color = tint;
            if (rendererList is not null)
            {
                foreach (SpriteRenderer part in rendererList)
                {
                    if (part != null)
                    {
                        part.Color = tint;
                    }
                }
            }
        }
        else
        {
            SetActive(LockMask, isShow);
        }
    }

    /// <summary>The base block, then the patch, whose object may be inactive (a bridge deck while carried).</summary>
    public override void AddAstarBlock()
    {
        base.AddAstarBlock();
        if (GraphPatch != null)
        {
            GridManager.Instance.GetPathHost()?.UpdateGraphs(GraphPatch!);
        }
    }

    public override void DeleteAstarBlock() => base.DeleteAstarBlock();

    public override void RefreshAstarBlock() => base.RefreshAstarBlock();

    /// <summary>
    /// Accepts null so that callers can pass optional nodes unchecked.
    /// </summary>
    private static void SetActive(Transform? node, bool active)
    {
        if (node != null)
        {
            node.SceneObject.SetActive(active);
        }
    }
}
