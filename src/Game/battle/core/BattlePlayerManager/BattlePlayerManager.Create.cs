using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Making entities: the generic maker and the makers by kind.</summary>
public partial class BattlePlayerManager
{
    private const string FxClassMark = "Fx";

    /// <summary>Effect entities come from the current slot's effect pool; every other class is made new.</summary>
    public virtual T? CreatePlayer<T>(PlayerData playerData, Transform? parent, Vector3 localEuler, bool add)
        where T : BasePlayer, new()
    {
        BasePlayer? entity = MakePlayer<T>();
        return entity == null ? null : SetUpPlayer<T>(entity, playerData, parent, localEuler, add);
    }

    private BasePlayer? MakePlayer<T>()
        where T : BasePlayer, new()
    {
        var name = Kind<T>.Name;
        BasePlayer? entity;
        if (Kind<T>.IsFx)
        {
            var pool = GetBattle()?.Player?.FxPool ?? FxPool;
            entity = pool.Spawn(name);
        }
        else
        {
            entity = TypeMakers.New<T>();
        }

        if (entity == null)
        {
            Debuger.LogWarning("CreatePlayer 失败 " + name + "不存在");
        }

        return entity;
    }

    /// <summary>
    /// Reads the name of each kind that a fight makes now and then (its monsters, the candy truck, the
    /// drops), on the calling thread: the first of a kind loaded its name's class and set it up inside the
    /// frame that made it (the first candy truck's, for one). Nothing of a kind's own is run or read but
    /// its class's name and whether it has a fixed step of its own, which its first entity otherwise
    /// looked up among the class's methods in that frame.
    /// </summary>
    internal static void PrepareKinds()
    {
        PrepareKind<NpcMonster>();
        PrepareKind<NpcTruck>();
        PrepareKind<DropItemCandy>();
        PrepareKind<DropItemBoom>();
        PrepareKind<DropItemBoomArea>();
        PrepareKind<DropItemCrossBoom>();
        PrepareKind<DropItemBananaPeel>();
        PrepareKind<DropItemSkillArea>();
        PrepareKind<DropItemSatellite>();
        PrepareKind<DropItemCollider>();
        PrepareKind<DropItemEmptyPlayer>();
        PrepareKind<DropItemDice>();
        PrepareKind<DropItemTent>();
        PrepareKind<DropItemProp>();
        PrepareKind<DropItemKite>();
        PrepareKind<DropItemSurround>();
    }

    private static void PrepareKind<T>()
        where T : BasePlayer
    {
        _ = Kind<T>.Name;
        EntityProxy.LearnKind(typeof(T));
    }

    /// <summary>A class's name and whether it is an effect's, read once: the type's own name is built again after a collection.</summary>
    private static class Kind<T>
        where T : BasePlayer
    {
        public static readonly string Name = TypeNames.Of(typeof(T));

        public static readonly bool IsFx = Name.Contains(FxClassMark, StringComparison.Ordinal);
    }

    private T? SetUpPlayer<T>(BasePlayer entity, PlayerData playerData, Transform? parent, Vector3 localEuler, bool add)
        where T : BasePlayer
    {
        entity.BeforeInit();
        entity.SetBattle(GetBattle()!);
        entity.Init(playerData);
        entity.OnEnter();
        var transform = entity.GetTransform();
        if (transform != null)
        {
            transform.SetParent(parent, true);
            transform.LocalEulerAngles = localEuler;
        }

        if (add)
        {
            AddPlayer(entity);
        }

        entity.LateInit();
        return entity as T;
    }

    /// <summary>
    /// The first digit of the row's type picks the class: 1 or 4 a monster, 2 a truck; others make nothing.
    /// While the damage statistics measure, the main battle's monsters are instrumented ones.
    /// </summary>
    public PlayerNpc? CreateNpc(int npcId, PlayerData playerData, Transform? parent, Vector3 localEuler, bool add)
    {
        var row = NpcConfig.Instance.FindnpcById(npcId, false);
        if (row == null)
        {
            Debuger.LogError("oplog: no NPC row " + npcId);
            return null;
        }

        var kind = string.IsNullOrEmpty(row.npc_type) ? -1 : row.npc_type[0] - '0';
        return kind switch
        {
            1 or 4 when HVSViewStart.MeasuringMonsters && (GetBattle()?.IsMainBattle ?? false) => CreatePlayer<HVSNpcMonster>(playerData, parent, localEuler, add),
            1 or 4 => CreatePlayer<NpcMonster>(playerData, parent, localEuler, add),
            2 => CreatePlayer<NpcTruck>(playerData, parent, localEuler, add),
            _ => null,
        };
    }

    public DropItem? CreateDropItem(DropItemType type, PlayerData playerData, Vector3 localEuler)
    {
        switch (type)
        {
            case DropItemType.DropItemCandy: return CreatePlayer<DropItemCandy>(playerData, null, localEuler, true);
            case DropItemType.DropItemBoom: return CreatePlayer<DropItemBoom>(playerData, null, localEuler, true);
            case DropItemType.DropItemBoomArea: return CreatePlayer<DropItemBoomArea>(playerData, null, localEuler, true);
            case DropItemType.DropItemCrossBoom: return CreatePlayer<DropItemCrossBoom>(playerData, null, localEuler, true);
            case DropItemType.DropItemBananaPeel: return CreatePlayer<DropItemBananaPeel>(playerData, null, localEuler, true);
            case DropItemType.DropItemSkillArea: return CreatePlayer<DropItemSkillArea>(playerData, null, localEuler, true);
            case DropItemType.DropItemSatellite: return CreatePlayer<DropItemSatellite>(playerData, null, localEuler, true);
            case DropItemType.DropItemCollider: return CreatePlayer<DropItemCollider>(playerData, null, localEuler, true);
            case DropItemType.DropItemEmptyPlayer: return CreatePlayer<DropItemEmptyPlayer>(playerData, null, localEuler, true);
            case DropItemType.DropItemDice: return CreatePlayer<DropItemDice>(playerData, null, localEuler, true);
            case DropItemType.DropItemTent: return CreatePlayer<DropItemTent>(playerData, null, localEuler, true);
            case DropItemType.DropItemProp: return CreatePlayer<DropItemProp>(playerData, null, localEuler, true);
            case DropItemType.DropItemKite: return CreatePlayer<DropItemKite>(playerData, null, localEuler, true);
            case DropItemType.DropItemSurround: return CreatePlayer<DropItemSurround>(playerData, null, localEuler, true);
            default:
                Debuger.LogError("oplog: 没有对应类型的掉落召唤物,检查代码或表格数据");
                return null;
        }
    }

    public DropItem? CreateDropItem(DropItemConfig.dropitem dropItemRow, PlayerData playerData, Vector3 localEuler) =>
        CreateDropItem((DropItemType)dropItemRow.drop_item_type, playerData, localEuler);

    public virtual PlayerFx? CreateFx(int fxId, Action<BasePlayer, Vector2Int, Dictionary<string, float>?>? overCallback, BasePlayer? skillPlayer, BasePlayer? target, Vector2Int targetPos)
    {
        var row = FindFxRow(fxId);
        return row == null ? null : CreateFx(row, targetPos, null, overCallback, skillPlayer, target);
    }

    /// <summary>The visual's row; a missing one is logged.</summary>
    private static FxConfig.fx? FindFxRow(int fxId)
    {
        var row = FxConfig.Instance.FindfxById(fxId, false);
        if (row == null)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 没有找到特效 id= {0}", fxId));
        }

        return row;
    }

    public PlayerFx? CreateFx(FxConfig.fx fxRow, Vector2Int targetPos, Transform? parent, Action<BasePlayer, Vector2Int, Dictionary<string, float>?>? overCallback, BasePlayer? skillPlayer, BasePlayer? target)
    {
        PlayerFx? fx = fxRow.fx_type switch
        {
            1 => CreateFxPlayer<FxBullet>(fxRow, parent),
            0 => CreateFxPlayer<FxNormal>(fxRow, parent),
            _ => null,
        };
        return SetUpFx(fx, fxRow, targetPos, overCallback, skillPlayer, target);
    }

    /// <summary>
    /// A stored energy of a tower: the plain visual of row <paramref name="fxId"/> made as an energy store, which
    /// releases skills from where it stands, with the tower as its caster, no target and cell (0, 0). A missing row
    /// is logged as for any visual; a row of another type makes none.
    /// </summary>
    public FxEnergyStorage? CreateEnergyStorage(int fxId, BasePlayer skillPlayer)
    {
        var row = FindFxRow(fxId);
        var store = row?.fx_type == (int)FxType.FxNormal ? CreateFxPlayer<FxEnergyStorage>(row, null) : null;
        return row == null ? null : SetUpFx(store, row, Vector2Int.Zero, null, skillPlayer, null);
    }

    /// <summary>The creation steps after the class is chosen: appear, take the row's data, and be known by net id.</summary>
    private T? SetUpFx<T>(T? fx, FxConfig.fx fxRow, Vector2Int targetPos, Action<BasePlayer, Vector2Int, Dictionary<string, float>?>? overCallback, BasePlayer? skillPlayer, BasePlayer? target)
        where T : PlayerFx
    {
        if (fx == null)
        {
            return null;
        }

        var data = fx.PlayerData;

        fx.Appear();
        fx.SetData(fxRow, overCallback, skillPlayer, target, targetPos);
        var map = GetPlayerByType(PlayerType.Fx);
        if (data.net_id >= 1 && !map.ContainsKey(data.net_id))
        {
            map[data.net_id] = fx;
        }

        return fx;
    }

    /// <summary>
    /// A visual taken from the pool starts its new life with the creation record this maker gave it in an earlier
    /// one, emptied: the record is the visual's own, and everyone else reads it through the visual, which shows
    /// its current record in either case. A new visual gets a new record of its own; a record that another
    /// caller handed in (a mirrored visual's) is never taken.
    /// </summary>
    private T? CreateFxPlayer<T>(FxConfig.fx fxRow, Transform? parent)
        where T : PlayerFx, new()
    {
        if (MakePlayer<T>() is not PlayerFx entity)
        {
            return null;
        }

        PlayerData? data = entity.OwnRecord;
        if (data is null)
        {
            data = new PlayerData();
            entity.OwnRecord = data;
        }
        else
        {
            data.OnSpawn();
            data.pvp_id = 0;
        }

        data.net_id = GetBattle()!.ID_ADD;
        data.name = fxRow.name;
        data.id = fxRow.id;
        return SetUpPlayer<T>(entity, data, parent, Vector3.Zero, true);
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public PlayerFx? CreateFxBullet(FxConfig.fx fxRow, Vector2Int targetPos, BasePlayer? skillPlayer, BasePlayer? target) => null;

    /// <summary>The cat waits outside the board until a stage moves it.</summary>
    public PlayerCat? CreateCat()
    {
        var data = new PlayerData
        {
            net_id = GetBattle()!.ID_ADD,
            name = "Cat",
            id = -1,
        };
        cat = CreatePlayer<PlayerCat>(data, null, Vector3.Zero, true);
        cat?.SetPos2D(new Vector2(1000f, 0f));
        return cat;
    }
}
