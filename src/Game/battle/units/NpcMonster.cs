using CatDefence.Engine;

/// <summary>The monster; the units package completes it.</summary>
public partial class NpcMonster : PlayerNpc
{
    // Called by the battle map.
    /// <summary>The monster is the boss of an endless-mode wave.</summary>
    public bool IsEndlessBoss { get; set; }

    /// <summary>The monster is still walking in from outside the map.</summary>
    public bool InOutsideToInState { get; set; }

    /// <summary>Set while a monster walks in from its spawn point.</summary>
    public bool IsIntoMapProtect { get; set; }

    public bool JudgeCurCanGetCandy() => throw new NotImplementedException("NpcMonster belongs to the units package");

    public bool IsBoss => throw new NotImplementedException("belongs to the monsters package");

    public bool IsFlyMonster => throw new NotImplementedException("belongs to the monsters package");

    public bool IsOnBackState => throw new NotImplementedException("belongs to the monsters package");

    public bool ReadyGo => throw new NotImplementedException("belongs to the monsters package");

    public bool IsBaseSpawnType { get => throw new NotImplementedException("belongs to the monsters package"); set => throw new NotImplementedException("belongs to the monsters package"); }

    public void OnComplete(bool instant) => throw new NotImplementedException("belongs to the monsters package");

    // Called by skills and effects.
    public int npcLevel => throw new NotImplementedException("belongs to the units package");

    /// <summary>A one-time addition to the energy the monster is worth.</summary>
    public float energyAdditionOnce
    {
        get => throw new NotImplementedException("belongs to the units package");
        set => throw new NotImplementedException("belongs to the units package");
    }

    /// <summary>Changes the monster to its lower-level form, keeping its HP percentage.</summary>
    public void LevelDown() => throw new NotImplementedException("belongs to the units package");
}

/// <summary>What the spawner and the stage hand a monster and ask of it.</summary>
public partial class NpcMonster
{
    /// <summary>The spawn row the monster came from; none for monsters made outside the spawner.</summary>
    public SpawnConfig.spawn? SpawnRow { get; private set; }

    public void SetSpawn(SpawnConfig.spawn row) => SpawnRow = row;

    /// <summary>Actions run once on the monster's death, in the order added, through its own death event.</summary>
    public void AddNpcDieCallback(Action action) => PlayerBrCallback.AddCallback(nameof(PLAYER_BER_TYPE.MONSTER_DEAD), action);

    public void RemoveNpcDieCallback(Action action) => PlayerBrCallback.RemoveCallback(nameof(PLAYER_BER_TYPE.MONSTER_DEAD), action);

    /// <summary>The decoration-voucher monster: the one that may leave through a candy station's exit.</summary>
    public bool IsDVMonster { get; set; }

    /// <summary>The monster enters the road from an object on the map rather than from a spawn point.</summary>
    public bool IsOnTreeToRoad { get => throw new NotImplementedException("belongs to the monsters package"); set => throw new NotImplementedException("belongs to the monsters package"); }

    /// <summary>Starts the monster's entry from a cell along the given path; the callback runs when it is on the road.</summary>
    public void SpecificSpawnStartLogic(Vector2Int startPos, Vector2Int endPos, List<Vector2Int> path, Action? callback) => throw new NotImplementedException("belongs to the monsters package");

    public void SetSpawnPos(Vector2Int pos) => throw new NotImplementedException("belongs to the monsters package");
}
