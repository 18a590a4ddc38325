/*
 * Checks the pools that hand out battle objects and take them back. The logic and effect pools
 * make objects by class name and keep a handed-out and a free list for each name; the scene object
 * pools do the same with instances of a prefab, keyed by path. Spawn prefers a free object and
 * makes one only when none is left, and UnSpawn moves the object back. The prefab tests swap the
 * content roots and the asset cache, which are shared static state, so Dispose has to put them
 * back.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Entity;

/// <summary>A pooled object that counts how the pool treats it.</summary>
public sealed class PooledProbe : BasePoolObject
{
    public int Spawns;

    public int UnSpawns;

    public override void OnSpawn() => Spawns++;

    public override void OnUnSpawn() => UnSpawns++;
}

[Collection("Engine")]
public sealed class ObjectPoolTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void OnlyAReusedObjectIsToldItIsSpawnedAndNothingIsToldWhenItComesBack()
    {
        ObjectPoolManager pool = new();
        PooledProbe made = new();
        // Lists the probe as handed out without going through Spawn, so both counts start from
        // zero.
        pool.AddObjectToActivePool("probe", made);

        pool.UnSpawn("probe", made);
        // Coming back calls neither method, so a pooled object cannot rely on OnUnSpawn to clean
        // up here.
        Assert.Equal((0, 0), (made.Spawns, made.UnSpawns));

        BasePoolObject? again = pool.Spawn("probe");
        Assert.Same(made, again);
        Assert.Equal((1, 0), (made.Spawns, made.UnSpawns));
    }

    [Fact]
    public void ANewObjectIsMadeByItsClassNameWithoutOnSpawn()
    {
        ObjectPoolManager pool = new();

        BasePlayerLayer? layer = pool.Spawn(nameof(BasePlayerLayer)) as BasePlayerLayer;

        Assert.NotNull(layer);
        // An object made on demand is listed as handed out at once, which lets UnSpawn recognise
        // it later.
        Assert.Single(pool.M_ActiveDic[nameof(BasePlayerLayer)]);
    }

    [Fact]
    public void AnUnknownClassGivesNothingAndAWarning()
    {
        ObjectPoolManager pool = new();

        Assert.Null(pool.Spawn("NoSuchComponent"));
        // BattleStatistics is an existing type, yet the pool gives null for it too: a known name
        // alone is not enough.
        Assert.Null(pool.Spawn(nameof(BattleStatistics)));
        Assert.Contains("GetObjectFromPool 失败 NoSuchComponent不存在", log.Warnings);
    }

    [Fact]
    public void HandingBackTwiceKeepsOneFreeEntry()
    {
        ObjectPoolManager pool = new();
        PooledProbe probe = new();
        pool.AddObjectToActivePool("probe", probe);

        pool.UnSpawn("probe", probe);
        // The probe is no longer listed as handed out, so the second call changes nothing and logs
        // no error.
        pool.UnSpawn("probe", probe);

        Assert.Single(pool.M_InActiveDic["probe"]);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AnObjectListedTwiceAsHandedOutIsFreedOnceWithAnError()
    {
        ObjectPoolManager pool = new();
        PooledProbe probe = new();
        pool.AddObjectToActivePool("probe", probe);
        pool.AddObjectToActivePool("probe", probe);

        pool.UnSpawn("probe", probe);
        // Two handed-out entries make this second call count as a real return, but the probe is
        // already free, so it is reported and not added again.
        pool.UnSpawn("probe", probe);

        Assert.Single(pool.M_InActiveDic["probe"]);
        Assert.Contains("oplog: 相同的回收对象 name=probe", log.Errors);
    }

    [Fact]
    public void TheEffectPoolReusesWithoutOnSpawnAndIgnoresStrangers()
    {
        FxPoolManager pool = new();
        string name = nameof(FxNormal);

        PlayerFx? fx = pool.Spawn(name);
        Assert.IsType<FxNormal>(fx);
        // This instance never came out of the pool, so it is not taken in and not even a free list
        // is started for the name.
        pool.UnSpawn(name, new FxNormal());
        Assert.False(pool.M_InActiveDic.ContainsKey(name));

        pool.UnSpawn(name, fx);
        Assert.Same(fx, pool.Spawn(name));
        // A class that is no PlayerFx gives null, although the logic pool can make it.
        Assert.Null(pool.Spawn(nameof(BasePlayerLayer)));
    }
}

[Collection("Engine")]
public sealed class GameObjectPoolTests : IDisposable
{
    /// <summary>
    /// Given without the .prefab ending, which the pool adds when it loads.
    /// </summary>
    private const string Tip = "Prefab/Model/Battle/LvUpTip";

    /// <summary>
    /// Field initializers run from top to bottom, so the engine is up before the pool is made.
    /// </summary>
    private readonly EngineHost host = new();
    /// <summary>
    /// Copied before the constructor replaces the roots, so that Dispose can restore them.
    /// </summary>
    private readonly IReadOnlyList<string> oldRoots = AssetCatalog.ContentRoots.ToArray();
    private readonly LogCapture log = new();
    private readonly GameObjectPool pool = new();

    public GameObjectPoolTests()
    {
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetCatalog.SetContentRoots(EntityTestKit.ContentFolder());
        // Without this, assets cached under the former roots could still be served.
        AssetCatalog.ClearCache();
    }

    public void Dispose()
    {
        // The pool lets go of its instances while the engine still stands; the engine reset comes
        // last.
        pool.OnShutdown();
        log.Dispose();
        AssetCatalog.SetContentRoots(oldRoots.ToArray());
        AssetCatalog.ClearCache();
        EngineReset.ResetAll();
    }

    [Fact]
    public void APathWithoutTheEndingIsLoadedWithItAndKeyedAsGiven()
    {
        SceneObject withEnding = pool.Spawn(Tip + ".prefab")!;
        Assert.Equal("LvUpTip(Clone)", pool.Spawn(Tip)!.Name);
        pool.UnSpawn(Tip + ".prefab", withEnding, false);

        // Both spellings load the same prefab but are separate keys, so an instance returned under
        // one is not offered under the other.
        Assert.NotSame(withEnding, pool.Spawn(Tip));
        Assert.Same(withEnding, pool.Spawn(Tip + ".prefab"));
    }

    [Fact]
    public void AMissingAssetLogsAndGivesNothing()
    {
        Assert.Null(pool.Spawn("Prefab/Model/Battle/Nothing"));
        Assert.Contains("对象池里无法创建此物 : Prefab/Model/Battle/Nothing", log.Errors);
    }

    [Fact]
    public void FreeInstancesComeBackFirstInFirstOutAndADestroyedOneIsReplaced()
    {
        SceneObject first = pool.Spawn(Tip)!;
        SceneObject second = pool.Spawn(Tip)!;
        SceneObject third = pool.Spawn(Tip)!;
        pool.UnSpawn(Tip, first, false);
        pool.UnSpawn(Tip, second, false);
        // Returned twice on purpose: a second entry would bring it out again where the third is
        // expected at the end.
        pool.UnSpawn(Tip, second, false);
        pool.UnSpawn(Tip, third, false);
        Assert.False(first.ActiveSelf);

        EngineObject.DestroyAtOnce(first);

        // The destroyed instance was first in line. Its turn yields a new instance instead of
        // passing to the second, which then comes next, followed by the third.
        SceneObject fresh = pool.Spawn(Tip)!;
        Assert.NotSame(second, fresh);
        Assert.NotSame(third, fresh);
        Assert.Same(second, pool.Spawn(Tip));
        Assert.True(second.ActiveSelf);
        Assert.Same(third, pool.Spawn(Tip));
    }

    [Fact]
    public void AReserveMakesAheadWhatACountLacksAndTheSpawnsPastTheFreeOnesTakeIt()
    {
        SceneObject first = pool.Spawn(Tip)!;
        SceneObject second = pool.Spawn(Tip)!;
        pool.UnSpawn(Tip, second, false);
        // CloneReserve counts by the loaded prefab, so the test needs the same object the pool
        // clones from.
        SceneObject template = pool.Loader.LoadGameObjectOneAsset(Tip + ".prefab")!;

        // Two made, one of them handed out: a count of five lacks three.
        Assert.Equal(3, pool.Reserve(Tip, 5));
        // A smaller count does not shrink the reserve: the three made ahead stay.
        Assert.Equal(3, pool.Reserve(Tip, 4));

        Assert.Same(second, pool.Spawn(Tip));
        SceneObject third = pool.Spawn(Tip)!;
        // The free instance went out first without touching the reserve; only the next spawn took
        // one from it, leaving 2 of 3.
        Assert.Equal(2, CloneReserve.Count(template));
        Assert.True(third.ActiveInHierarchy);
        Assert.Equal("LvUpTip(Clone)", third.Name);
        Assert.True(third.InstanceId > first.InstanceId);

        // Four made now: a count of four lacks none, and the pool lets its reserve go with it.
        Assert.Equal(2, pool.Reserve(Tip, 4));
        pool.Clear();
        Assert.Equal(0, CloneReserve.Count(template));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void HandingBackNothingIsAnError()
    {
        pool.UnSpawn(Tip, null, false);
        Assert.Contains("null无法回收! : " + Tip, log.Errors);
    }

    /// <summary>
    /// With three free instances, -1 removes them all, 2 removes the two oldest, and -3 removes
    /// none.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(-3, 3)]
    [InlineData(2, 1)]
    public void RemovingByNameTakesTheOldestFreeInstances(int removeNum, int left)
    {
        List<SceneObject> spawned = Enumerable.Range(0, 3).Select(_ => pool.Spawn(Tip)!).ToList();
        spawned.ForEach(o => pool.UnSpawn(Tip, o, false));

        pool.RemovePoolByName(Tip, removeNum);
        // Lets the engine finish the destruction before the instances are counted.
        host.Step();

        // The list keeps its references, so this relies on a destroyed object comparing equal to
        // null.
        Assert.Equal(left, spawned.Count(o => o != null));
        if (left == 1)
        {
            // The survivor must be the one returned last.
            Assert.True(spawned[2] != null);
        }
    }

    [Fact]
    public void AnIdlePathLosesTwoFreeInstancesASecondUntilItIsEmpty()
    {
        List<SceneObject> spawned = Enumerable.Range(0, 5).Select(_ => pool.Spawn(Tip)!).ToList();
        spawned.ForEach(o => pool.UnSpawn(Tip, o, false));

        const float step = 0.25f;
        // Runs 482 steps of 0.25, 120.5 seconds in all, and nothing may be removed yet. The step
        // is exact in binary, so the sum does not drift.
        for (float idle = 0f; idle < 120.5f; idle += step)
        {
            Advance(step);
        }

        Assert.Equal(5, Alive());
        int[] expected = { 3, 1, 0 };
        foreach (int left in expected)
        {
            // Four steps make one second. Five instances go to 3, then 1, and the last second
            // finds only one left to take.
            for (int i = 0; i < 4; i++)
            {
                Advance(step);
            }

            Assert.Equal(left, Alive());
        }

        int Alive() => spawned.Count(o => o != null);
    }

    [Fact]
    public void TheOlderPoolReusesOnlyWhatItHandedOut()
    {
        GameObjPoolManager old = new();
        SceneObject first = old.GetObjectFromPool(Tip)!;
        old.UnSpawn(Tip, new SceneObject("stranger"));
        old.UnSpawn(Tip, first);

        Assert.False(first.ActiveSelf);
        // Getting the first one back shows the stranger was not put in the free list.
        Assert.Same(first, old.GetObjectFromPool(Tip));
        Assert.Null(old.GetObjectFromPool("Prefab/Model/Battle/Nothing"));
        Assert.Contains("没有找到相关的预制体 : Prefab/Model/Battle/Nothing.prefab", log.Warnings);
        old.OnShutdown();
    }

    private void Advance(float delta)
    {
        host.Step(delta);
        // The test passes the time to the pool itself, with the same delta the engine just got.
        pool.OnUpdate(delta);
    }
}
