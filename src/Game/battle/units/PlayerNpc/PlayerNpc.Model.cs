using System.Globalization;
using CatDefence.Engine;

/// <summary>The NPC's model: made from the pool by the row's model name, swapped on a shape change, returned.</summary>
public partial class PlayerNpc
{
    /// <summary>Model used when the row's model cannot be made.</summary>
    public const string FallbackModelName = "npc_072";

    /// <summary>Where a swapped-out model waits out of sight before it goes back to the pool.</summary>
    public static readonly Vector3 OutScreenPos = new(1234f, 1234f, 1234f);

    /// <summary>Seconds a swapped-out model waits before it is returned.</summary>
    public const float ChangeModelReturnDelay = 1f;

    // A model's pool key is joined once for its name: a monster spawns a model at each shape change too.
    private static readonly Dictionary<string, string> modelKeys = new(StringComparer.Ordinal);
    private static string? modelKeysFolder;

    public static string ModelKey(string modelName)
    {
        var folder = Util.PlayerPaths[PlayerType.PlayerNpc];
        if (!ReferenceEquals(folder, modelKeysFolder))
        {
            modelKeys.Clear();
            modelKeysFolder = folder;
        }

        if (!modelKeys.TryGetValue(modelName, out var key))
        {
            key = folder + modelName;
            modelKeys[modelName] = key;
        }

        return key;
    }

    // Set while a model swap makes the new model, which takes the old model's name: none is joined for it.
    private string? swapName;

    public override SceneObject? CreateGameObject()
    {
        var name = PlayerData?.name ?? string.Empty;
        var obj = SpawnModel(ModelKey(name), name);
        obj ??= SpawnModel(ModelKey(FallbackModelName), null);
        obj ??= CreateEmptyObj();
        obj.Name = swapName ?? name + "_" + (PlayerData?.net_id ?? 0).ToString(CultureInfo.InvariantCulture);
        return obj;
    }

    /// <summary>A model from the pool; a failure is logged under the monster's model name, or as the fallback's.</summary>
    private SceneObject? SpawnModel(string key, string? modelName)
    {
        void Report(string error) => Debuger.LogError(modelName is null
            ? string.Format(CultureInfo.InvariantCulture, "oplog: 创建npc异常error={0}", error)
            : string.Format(CultureInfo.InvariantCulture, "oplog: 创建{0}怪异常error={1}", modelName, error));

        SceneObject? obj = null;
        try
        {
            obj = GetBattle()?.Player?.GameObjectPool.Spawn(key);
            if (obj == null)
            {
                Report("no model " + key);
                return null;
            }

            unSpawnObjNameData[obj] = key;
            return obj;
        }
        catch (Exception e)
        {
            if (obj != null)
            {
                unSpawnObjNameData.Remove(obj);
            }

            Report(e.ToString());
            return null;
        }
    }

    /// <summary>A bare node tree with every node an NPC looks for.</summary>
    public SceneObject CreateEmptyObj()
    {
        var root = new SceneObject("npc");
        var offset = Child(root, "offset");
        var scale = Child(offset, "scale");
        Child(offset, "Mid");
        var rotate = Child(scale, "rotate");
        Child(rotate, "top");
        Child(rotate, "binding");
        Child(rotate, "anim");
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = Vector3.Zero;
        return child;
    }

    /// <summary>A shape change: the row's shape form takes over, keeping the guide anchor of the model.</summary>
    public override void ChangeModel(string param)
    {
        base.ChangeModel(param);
        var flag = GetGameObject()?.GetComponent<GuideFlag>();
        var id = flag?.Id ?? 0;
        var largeId = flag?.LargeId ?? 0;
        ChangeModelByID(npcData?.shape_id ?? 0);
        if (largeId > 0)
        {
            SetGuideFlagId(largeId, id);
        }
    }

    /// <summary>Swaps the model and the row, keeping the place and turn of the entity.</summary>
    public void ChangeModelByID(int npcID)
    {
        var oldObj = GetGameObject();
        var t = GetTransform();
        var name = oldObj?.Name ?? string.Empty;
        var euler = t?.LocalEulerAngles ?? Vector3.Zero;
        var localPos = t?.LocalPosition ?? Vector3.Zero;
        var parent = t?.Parent;
        var row = NpcConfig.Instance.FindnpcById(npcID, false);
        if (row == null)
        {
            Debuger.LogError("oplog: 变身npc表中没有该数据 id= " + npcID.ToString(CultureInfo.InvariantCulture));
            return;
        }

        foreach (var fx in fxs)
        {
            fx?.GetTransform()?.SetParent(null);
        }

        col?.SetColliderEnable(false, true);
        var oldMove = move;
        UnSpawnSceneObject(oldObj, true, ChangeModelReturnDelay);
        PlayerData.name = row.model;
        swapName = name;
        SceneObject? created;
        try
        {
            created = CreateGameObject();
        }
        finally
        {
            swapName = null;
        }

        if (created != null)
        {
            created.Transform.SetParent(parent, false);
            created.Transform.LocalEulerAngles = euler;
            created.Transform.LocalPosition = localPos;
            created.Name = name;
            UpdateProxy(created);
        }

        npcData = row;
        PlayerData.MoveSpeed *= row.speed_scale;
        PlayerData.CurMoveSpeed = PlayerData.MoveSpeed;
        CreateMove(npcData);

        // The old move's leg would go on carrying the parked model and moving the entity's cell. A shape
        // change stands the NPC still and sends it on a new walk afterwards, so its old walk just ends;
        // any other swap hands the walk to the new move, which walks on when the old one was walking.
        var walkOn = false;
        if (oldMove != null && move != null && !ReferenceEquals(oldMove, move))
        {
            if (Shaping)
            {
                oldMove.MoveBehaviour?.StopLeg();
                move.TakeListsOf(oldMove);
            }
            else
            {
                walkOn = oldMove.HandOverWalk(move);
            }
        }

        InitSelfNodeData(true, true);
        ChangeModelDataUpdate();
        foreach (var fx in fxs)
        {
            SetFxParent(fx, false);
        }

        InitSkill();
        playerLayer?.Reset();
        if (walkOn)
        {
            move?.ContinueMovePath();
        }
    }

    /// <summary>Returns a model to its pool, at once or after a delay, optionally out of sight meanwhile.</summary>
    public void UnSpawnSceneObject(SceneObject? gameObj, bool moveToOutScreen, float delayTime)
    {
        if (gameObj == null)
        {
            return;
        }

        if (moveToOutScreen)
        {
            gameObj.Transform.Position = OutScreenPos;
        }

        var key = unSpawnObjNameData.GetValueOrDefault(gameObj, string.Empty);
        var timer = GetBattle()?.Timer;
        if (delayTime <= 0f || timer == null)
        {
            ReturnModel(gameObj, key);
            return;
        }

        allTimer.Add(timer.Excute(delayTime, PendingReturn.Take(this, gameObj, key).Run));
    }

    private void ReturnModel(SceneObject gameObj, string key)
    {
        unSpawnObjNameData.Remove(gameObj);
        UnSpawnSceneObject(gameObj, key);
    }

    /// <summary>
    /// A model waiting out its delay before it goes back, with its callback made once: a monster returns its
    /// model at every shape change. A wait that rang is kept for the next; one whose timer was stopped is
    /// simply dropped.
    /// </summary>
    private sealed class PendingReturn
    {
        private static readonly Stack<PendingReturn> Free = new();

        private PlayerNpc? owner;
        private SceneObject? model;
        private string key = string.Empty;

        public readonly Action Run;

        private PendingReturn() => Run = Ring;

        public static PendingReturn Take(PlayerNpc owner, SceneObject model, string key)
        {
            var wait = Free.Count > 0 ? Free.Pop() : new PendingReturn();
            wait.owner = owner;
            wait.model = model;
            wait.key = key;
            return wait;
        }

        private void Ring()
        {
            var (who, obj, name) = (owner, model, key);
            owner = null;
            model = null;
            key = string.Empty;
            Free.Push(this);
            if (who != null && obj != null)
            {
                who.ReturnModel(obj, name);
            }
        }
    }

    public void UnSpawnSceneObject(SceneObject? gameObj, string UnSpawnstring)
    {
        if (gameObj == null)
        {
            return;
        }

        var pool = GetBattle()?.Player?.GameObjectPool;
        if (!string.IsNullOrEmpty(UnSpawnstring) && pool != null)
        {
            pool.UnSpawn(UnSpawnstring, gameObj, false);
        }
        else
        {
            EngineObject.Destroy(gameObj);
        }
    }

    public void UnSpawnAllSceneObject()
    {
        foreach (var (obj, key) in unSpawnObjNameData.ToList())
        {
            UnSpawnSceneObject(obj, key);
        }

        unSpawnObjNameData.Clear();
    }

    public void StopAllTimer()
    {
        var timer = GetBattle()?.Timer;
        foreach (var id in allTimer)
        {
            timer?.Stop(id);
        }

        allTimer.Clear();
    }
}
