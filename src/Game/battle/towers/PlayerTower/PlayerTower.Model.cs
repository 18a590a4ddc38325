using CatDefence.Engine;

/// <summary>
/// The tower's model: the pooled scene object, its nodes, base picture and scale, the click box and the
/// layer, and the floor a dream-mode tower stands on.
/// </summary>
public partial class PlayerTower
{
    public const string ModelFolder = "Prefab/Model/Tower/";

    public const string TowerLayerName = "Tower";

    public const string BaseNodeName = "dizuo";

    public const string SecondBaseNodeName = "dizuo2";

    private const float ClickBoxHeight = 0.3f;

    private const int DreamFloorFxId = 91;

    /// <summary>How far below the tower the dream floor lies.</summary>
    private const float DreamFloorDepth = 10f;

    /// <summary>Pool key of every scene object the tower took from the scene-object pool.</summary>
    private readonly Dictionary<SceneObject, string> unSpawnObjNameData = new();

    private SpriteRenderer? dizuoSprCom;

    private PlayerFx? dreamFloor;

    public override bool IsUseCacheNodeData() => true;

    public override SceneObject? CreateGameObject()
    {
        var key = ModelFolder + PlayerData.name;
        var obj = GetBattle()?.Player?.GameObjectPool.Spawn(key);
        if (obj is not null)
        {
            unSpawnObjNameData[obj] = key;
        }

        return obj;
    }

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

        col = new CustomCollider(obj);
        col.SetPlayer(this);
        col.CreateBoxCollider(Vector3.Zero, TowerClickBoxSize(towerSize), false);
        col.OnMouseUpCallback = MouseUp;
        col.SetBoxColliderCentre(Vector3.Zero);
    }

    public static Vector3 TowerClickBoxSize(Vector2Int size) =>
        new(StaticData.MapElemScale * size.x, ClickBoxHeight, StaticData.MapElemScale * size.y);

    public void SetColEnable(bool value) => col?.SetColliderRealEnable(value);

    /// <summary>The name the map's stations use for the click box switch.</summary>
    public void SetColliderEnable(bool enable) => SetColEnable(enable);

    public override void InitLayer() => MapLayers.Apply(GetGameObject(), TowerLayerName);

    /// <summary>The pooled model goes back under the key it was taken with; anything else is destroyed.</summary>
    public void UnSpawnSceneObject(SceneObject? obj, bool isResetParent)
    {
        if (obj is null)
        {
            return;
        }

        if (unSpawnObjNameData.Remove(obj, out var key) && key.Length > 0 && GetBattle()?.Player?.GameObjectPool is { } pool)
        {
            pool.UnSpawn(key, obj, isResetParent);
            return;
        }

        EngineObject.Destroy(obj);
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
        if (string.IsNullOrEmpty(sprite))
        {
            return;
        }

        var names = sprite.Split('|');
        var loader = GetBattle()?.Loader;
        var picture = loader?.LoadSprite(names[0]);
        if (picture is not null && dizuoSprCom != null)
        {
            dizuoSprCom.Sprite = picture;
        }

        if (names.Length >= 2 && Proxy?.FindComponent<SpriteRenderer>(SecondBaseNodeName) is { } second && loader?.LoadSprite(names[1]) is { } secondPicture)
        {
            second.Sprite = secondPicture;
        }
    }

    /// <summary>A row's model scale; a group of fewer than three numbers keeps the neutral scale.</summary>
    private void ApplyModelScale(string baseScale)
    {
        var anim = Proxy?.FindComponentTransform(BasePlayerAnim.AnimNodeName);
        if (anim is null)
        {
            return;
        }

        var values = string.IsNullOrEmpty(baseScale) ? null : StringHelper.GetFirstSplitStringToFloat(baseScale);
        anim.LocalScale = values is { Count: >= 3 } ? new Vector3(values[0], values[1], values[2]) : Vector3.One;
    }

    public void BuildTowerFinish(bool isBuildOnBase)
    {
        if (GetBattle()?.IsOnDreamMode == true && !isBuildOnBase)
        {
            CreateDreamFloor();
        }
    }

    public void CreateDreamFloor()
    {
        dreamFloor = GetBattle()?.Player?.CreateFx(DreamFloorFxId, null, null, null, Vector2Int.Zero);
        if (dreamFloor is not null)
        {
            var pos = GetPos();
            dreamFloor.Start(new Vector3(pos.x, pos.y - DreamFloorDepth, pos.z), Vector3.Zero, null, RotateSpace.local);
        }
    }

    public void RemoveDreamFloor()
    {
        dreamFloor?.Destroy(true);
        dreamFloor = null;
    }
}
