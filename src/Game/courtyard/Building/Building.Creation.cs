/*
 * Resolves the nodes and components the rest of the building works with, and sets its starting
 * flags. OnCreate climbs from its own transform to transformRoot, then runs the Init methods,
 * which look up UI, range and sorting nodes below that root, so the root has to be set first.
 * OnStart later hooks the animation events and starts the animation. A template may lack most
 * nodes: the matching field then stays unset, and its users have to check for that.
 */
using CatDefence.Engine;

/// <summary>Finding the template's nodes when the building is made, and what it lets go of when destroyed.</summary>
public partial class Building
{
    /// <summary>Tint of a sprite building standing in a locked area.</summary>
    public static readonly Color LockedTint = new(0.75f, 0.75f, 0.75f, 1f);

    protected override void OnCreate()
    {
        Root = Transform.Parent;
        // Three levels above this transform; if an ancestor is missing it stays null and the
        // lookups through it are skipped.
        transformRoot = Root?.Parent?.Parent;
        DecorateNode = Transform.Find(BuildingNodes.DecorateNode);
        DecorateNodeNoRotate = Transform.Find(BuildingNodes.DecorateNodeNoRotate);
        LightRoot = Transform.Find(BuildingNodes.LightRoot);
        // One flag per interaction point, all false at first: three points give three free places.
        // With no points the list is not made here.
        if (interactPosList.Count > 0)
        {
            isInteractList = new List<bool>(new bool[interactPosList.Count]);
        }

        if (IsLive(DecorateNode))
        {
            CanWorkNode = DecorateNode.Find(BuildingNodes.CanWorkNode);
            workAni = DecorateNode.GetComponent<ClipAnimator>();
        }

        InitUIRoot();
        InitRangRoot();
        InitLockColor();
        CreateInteractTransform();
        if (IsLive(m_animation))
        {
            skeletonmMesh = m_animation.GetComponent<MeshFilter>();
        }

        // The art's own click shape, switched separately from the blocker's, which
        // AddBlockerCollider sets up below.
        myCollider = GetComponent<PolygonCollider2D>();
        sortingGroup = transformRoot?.Find(BuildingNodes.Root)?.GetComponent<SortingGroup>();
        // Remembers whether the template had its sorting group switched on.
        isEnableSortingGroup = IsLive(sortingGroup) && sortingGroup.Enabled;
        isShowRang = false;
        Camera? camera = GridManager.Instance.GetCamera();
        if (IsLive(camera))
        {
            // Comes after InitUIRoot, which finds the floating UI, so that it starts out at the
            // scale for the current camera size.
            UpdateProcessIconScale(camera.OrthographicSize);
        }

        AddBlockerCollider();
        InitOtherNode();
        constructionRoot = Transform.Find(BuildingNodes.ConstructionRoot);
        isHideWorkUI = false;
        workable = StaticData.RoadSystemClose;
        CheckLightRoot();
    }

    protected override void OnStart()
    {
        if (IsLive(m_animation))
        {
            RigAnimationState? state = m_animation.AnimationState;
            if (state is not null)
            {
                // Hooked up before InitAnimation, so events raised by the first animation already
                // reach the handlers. InitAnimation runs even when there is no state.
                state.Complete += completeEvent;
                state.Event += AnimEvent;
            }

            InitAnimation();
        }
    }

    protected override void OnDestroy()
    {
        GameApp.Audio3D?.UnLoadAudioSourceByGameObject(SceneObject);
        buildingUIIcon?.OnDestroy();
        downLoadProcess?.OnDestroy();
    }

    /// <summary>
    /// Each early return leaves buildingUIIcon null. Countdowns then run without a display, and the
    /// calls that show icons do nothing.
    /// </summary>
    public void InitUIRoot()
    {
        UIRoot = transformRoot?.Find(BuildingNodes.UIRoot);
        if (!IsLive(UIRoot))
        {
            Log.Info(IsLive(transformRoot) ? transformRoot.Name : Name);
            return;
        }

        if (UIRoot.ChildCount == 0)
        {
            return;
        }

        Transform? icon = UIRoot.Find(BuildingNodes.BuildingUIIcon);
        if (icon)
        {
            buildingUIIcon = BuildingUIIcon.Create(icon!, loader, AddOnClickCallback);
            buildingUIIcon.Init();
        }

        workUI = UIRoot.Find(BuildingNodes.WorkUI);
        if (IsLive(workUI))
        {
            // The work badge and the building icon share one click handler, so a tap on either
            // takes the same path.
            TapShapes.TapBox(workUI.SceneObject, Vector2.One, AddOnClickCallback);
        }

        environmentUI = UIRoot.Find(BuildingNodes.EnvironmentUI);
        effectRoot = UIRoot.Find(BuildingNodes.EffectRoot);
    }

    /// <summary>Slot 1: finds the footprint's marker root and the building icon under it.</summary>
    public virtual void InitRangRoot()
    {
        RangRoot = transformRoot?.Find(BuildingNodes.RangRoot);
        if (IsLive(RangRoot) && RangRoot.ChildCount > 0)
        {
            buildingIcon = RangRoot.Find(BuildingNodes.BuildingIcon)?.GetComponent<SpriteRenderer>();
        }
    }

    /// <summary>Slot 2: sets up the building's animation; a sprite building has none.</summary>
    public virtual void InitAnimation()
    {
    }

    public void InitLockColor() => LockColor = LockedTint;

    /// <summary>
    /// Adds a node of its own under Root instead of finding one in the template; without Root,
    /// RangInteractRoot is not set.
    /// </summary>
    protected void CreateInteractTransform()
    {
        Transform? root = transformRoot?.Find(BuildingNodes.Root);
        if (!root)
        {
            return;
        }

        var node = new SceneObject(BuildingNodes.RangInteractRoot);
        node.Transform.SetParent(root, false);
        RangInteractRoot = node.Transform;
    }

    /// <summary>Slot 17: finds the nodes a kind adds to the template, the path graph patch among them.</summary>
    public virtual void InitOtherNode()
    {
        Transform? patch = Transform.Find(BuildingNodes.GraphPatch);
        if (IsLive(patch))
        {
            // RefreshAstarBlock applies this patch whenever the building is put on the path graph;
            // while it is unset, that step does nothing.
            GraphPatch = patch.GetComponent<GraphPatch>();
        }
    }

    /// <summary>Slot 12: brings a kind's own display up to date with its record; the base has nothing to refresh.</summary>
    public virtual void Refresh()
    {
    }
}
