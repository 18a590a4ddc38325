using CatDefence.Engine;

/// <summary>
/// What a tower's model shows: the pooled scene object and the key it goes back under, the click box, the
/// base pictures and the row's scale, the dream floor and the level sign. The fields stay the tower's and
/// are handed in; every step a script may patch is asked of <see cref="PlayerTower"/>.
/// </summary>
public static class TowerModel
{
    private const float ClickBoxHeight = 0.3f;

    public const int DreamFloorFxId = 91;

    /// <summary>How far below the tower the dream floor lies.</summary>
    private const float DreamFloorDepth = 10f;

    /// <summary>Level-sign template words by tower level.</summary>
    private static readonly string[] LevelSignWords = { "bai", "lv", "lan", "zi", "huang" };

    private static readonly Vector3 LevelSignOffset = new(0f, 0f, -0.3f);

    private const string SignAppearClip = "appear";

    /// <summary>The row's model from the battle's pool, its pool key noted so that it goes back under it.</summary>
    public static SceneObject? SpawnModel(PlayerTower tower, Dictionary<SceneObject, string> unSpawnObjNameData)
    {
        var key = PlayerTower.ModelFolder + tower.PlayerData.name;
        var obj = tower.GetBattle()?.Player?.GameObjectPool.Spawn(key);
        if (obj is not null)
        {
            unSpawnObjNameData[obj] = key;
        }

        return obj;
    }

    /// <summary>The pooled model goes back under the key it was taken with; anything else is destroyed.</summary>
    public static void UnSpawn(PlayerTower tower, Dictionary<SceneObject, string> unSpawnObjNameData, SceneObject obj, bool isResetParent)
    {
        if (unSpawnObjNameData.Remove(obj, out var key) && key.Length > 0 && tower.GetBattle()?.Player?.GameObjectPool is { } pool)
        {
            pool.UnSpawn(key, obj, isResetParent);
            return;
        }

        EngineObject.Destroy(obj);
    }

    /// <summary>A click box over the covered cells, centred on the model.</summary>
    public static CustomCollider NewClickBox(SceneObject obj, PlayerTower tower, Vector2Int towerSize)
    {
        var col = new CustomCollider(obj);
        col.SetPlayer(tower);
        col.CreateBoxCollider(Vector3.Zero, PlayerTower.TowerClickBoxSize(towerSize), false);
        return col;
    }

    /// <summary>0.85 a cell across, 0.3 high.</summary>
    public static Vector3 ClickBoxSize(Vector2Int size) =>
        new(StaticData.MapElemScale * size.x, ClickBoxHeight, StaticData.MapElemScale * size.y);

    /// <summary>The first picture of the row's pedestal goes on the base; a second one on the second base.</summary>
    public static void ApplyBasePictures(PlayerTower tower, SpriteRenderer? dizuoSprCom, string sprite)
    {
        var names = sprite.Split('|');
        var loader = tower.GetBattle()?.Loader;
        var picture = loader?.LoadSprite(names[0]);
        if (picture is not null && dizuoSprCom != null)
        {
            dizuoSprCom.Sprite = picture;
        }

        if (names.Length >= 2 && tower.Proxy?.FindComponent<SpriteRenderer>(PlayerTower.SecondBaseNodeName) is { } second && loader?.LoadSprite(names[1]) is { } secondPicture)
        {
            second.Sprite = secondPicture;
        }
    }

    /// <summary>A row's model scale; a group of fewer than three numbers keeps the neutral scale.</summary>
    public static void ApplyScale(PlayerTower tower, string baseScale)
    {
        var anim = tower.Proxy?.FindComponentTransform(BasePlayerAnim.AnimNodeName);
        if (anim is null)
        {
            return;
        }

        var values = string.IsNullOrEmpty(baseScale) ? null : StringHelper.GetFirstSplitStringToFloat(baseScale);
        anim.LocalScale = values is { Count: >= 3 } ? new Vector3(values[0], values[1], values[2]) : Vector3.One;
    }

    /// <summary>Starts the dream-mode floor below the tower.</summary>
    public static void StartDreamFloor(PlayerTower tower, PlayerFx floor)
    {
        var pos = tower.GetPos();
        floor.Start(new Vector3(pos.x, pos.y - DreamFloorDepth, pos.z), Vector3.Zero, null, RotateSpace.local);
    }

    /// <summary>
    /// A new sign for the level under the tower, its template loaded once and kept in
    /// <paramref name="levelSignRes"/>; a level outside 1 to 5 or a missing template throws.
    /// </summary>
    public static SceneObject MakeLevelSign(PlayerTower tower, Dictionary<int, SceneObject> levelSignRes, int level)
    {
        if (!levelSignRes.TryGetValue(level, out var template))
        {
            var path = PlayerTower.LevelSignFolder + LevelSignWords[level - 1] + ".prefab";
            template = tower.GetBattle()?.Loader.LoadGameObject(path)
                ?? throw new InvalidOperationException("level sign asset missing: " + path);
            levelSignRes[level] = template;
        }

        var sign = EngineObject.Instantiate(template);
        sign.Transform.SetParent(tower.GetTransform(), false);
        sign.Transform.LocalPosition = LevelSignOffset;
        sign.Transform.LocalRotation = Quaternion.Identity;
        return sign;
    }

    /// <summary>The sign pops in once and then keeps its own looping clip.</summary>
    public static void PlayLevelSignAppear(SceneObject sign)
    {
        if (sign.GetComponentInChildren<RigAnimator>() is not { } rig || !rig.HasAnimation(SignAppearClip))
        {
            return;
        }

        var rest = rig.AnimationName;
        rig.Play(SignAppearClip, false);
        if (rest.Length > 0)
        {
            rig.AnimationState?.AddAnimation(0, rest, true, 0f);
        }
    }
}
