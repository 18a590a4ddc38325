using CatDefence.Engine;

/// <summary>
/// The tower's model: the pooled scene object, its nodes, base picture and scale, the click box and the
/// layer, and the floor a dream-mode tower stands on; <see cref="TowerModel"/> does the work.
/// </summary>
public partial class PlayerTower
{
    public const string ModelFolder = "Prefab/Model/Tower/";

    public const string TowerLayerName = "Tower";

    public const string BaseNodeName = "dizuo";

    public const string SecondBaseNodeName = "dizuo2";

    /// <summary>Pool key of every scene object the tower took from the scene-object pool.</summary>
    private readonly Dictionary<SceneObject, string> unSpawnObjNameData = new();

    private SpriteRenderer? dizuoSprCom;

    private PlayerFx? dreamFloor;

    public override bool IsUseCacheNodeData() => true;

    public override SceneObject? CreateGameObject() => TowerModel.SpawnModel(this, unSpawnObjNameData);

    /// <summary>A fresh click box sized by the covered cells, 0.85 a cell.</summary>
    public void TowerColInit()
    {
        if (col is not null)
        {
            col.OnMouseUpCallback = null;
        }

        var obj = GetGameObject();
        if (obj is null)
        {
            return;
        }

        col = TowerModel.NewClickBox(obj, this, towerSize);
        col.OnMouseUpCallback = MouseUp;
        col.SetBoxColliderCentre(Vector3.Zero);
    }

    public static Vector3 TowerClickBoxSize(Vector2Int size) => TowerModel.ClickBoxSize(size);

    public void SetColEnable(bool value) => col?.SetColliderRealEnable(value);

    /// <summary>The name the map's stations use for the click box switch.</summary>
    public void SetColliderEnable(bool enable) => SetColEnable(enable);

    public override void InitLayer() => MapLayers.Apply(GetGameObject(), TowerLayerName);

    /// <summary>The pooled model goes back under the key it was taken with; anything else is destroyed.</summary>
    public void UnSpawnSceneObject(SceneObject? obj, bool isResetParent)
    {
        if (obj is not null)
        {
            TowerModel.UnSpawn(this, unSpawnObjNameData, obj, isResetParent);
        }
    }

    public override void ObjDestroyUnSpawn() => UnSpawnSceneObject(GetGameObject(), true);

    public SpriteRenderer? DizuoSprCom => dizuoSprCom;

    public override void InitSelfNodeData(bool isUseOldData, bool forceFindComponent)
    {
        base.InitSelfNodeData(isUseOldData, forceFindComponent);
        if (dizuoSprCom == null || forceFindComponent)
        {
            dizuoSprCom = Proxy?.FindComponent<SpriteRenderer>(BaseNodeName);
        }
    }

    /// <summary>The first picture of the row's pedestal goes on the base; a second one on the second base.</summary>
    public void ChangeTowerBase(string sprite)
    {
        if (!string.IsNullOrEmpty(sprite))
        {
            TowerModel.ApplyBasePictures(this, dizuoSprCom, sprite);
        }
    }

    /// <summary>A row's model scale; a group of fewer than three numbers keeps the neutral scale.</summary>
    private void ApplyModelScale(string baseScale) => TowerModel.ApplyScale(this, baseScale);

    public void BuildTowerFinish(bool isBuildOnBase)
    {
        if (GetBattle()?.IsOnDreamMode == true && !isBuildOnBase)
        {
            CreateDreamFloor();
        }
    }

    /// <summary>The floor is the tower's as soon as it is made, before it starts.</summary>
    public void CreateDreamFloor()
    {
        dreamFloor = GetBattle()?.Player?.CreateFx(TowerModel.DreamFloorFxId, null, null, null, Vector2Int.Zero);
        if (dreamFloor is not null)
        {
            TowerModel.StartDreamFloor(this, dreamFloor);
        }
    }

    public void RemoveDreamFloor()
    {
        dreamFloor?.Destroy(true);
        dreamFloor = null;
    }
}
