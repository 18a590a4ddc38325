/// <summary>The two map slots: 0 the stage map, 1 the dream sub-map while it exists.</summary>
public partial class BattleManager
{
    /// <summary>
    /// Map, Player and AllPlayers all index by this, so flipping isOnDreamMode redirects the three
    /// at once.
    /// </summary>
    public int CurManagerIndex => isOnDreamMode ? 1 : 0;

    public MapManager? Map => mapArray[CurManagerIndex];

    /// <summary>The stage's own map (slot 0), also while the dream sub-map is shown.</summary>
    public MapManager? StageMap => mapArray[0];

    /// <summary>The entity factory and registry of the current slot.</summary>
    public BattlePlayerManager? Player => playerArray[CurManagerIndex];

    public List<BasePlayer> AllPlayers => allPlayersArray[CurManagerIndex];

    public bool IsOnDreamMode => isOnDreamMode;

    /// <summary>Whether <paramref name="player"/> is the registry of the dream sub-map.</summary>
    public bool IsDreamSlot(BattlePlayerManager player) => playerArray[1] is { } dream && ReferenceEquals(dream, player);

    public int DreamStageStatus => dreamStageStatus;

    /// <summary>Status 3 turns the monsters' death rewards off.</summary>
    public void SetDremStageStatus()
    {
        // The script answers in text; one that does not parse is logged and leaves the last
        // status, 1 at the start, in force.
        var text = BattleScript.CallText(BattleScriptGlobals.GetCurrenDreamStageStatus);
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var status))
        {
            dreamStageStatus = status;
        }
        else
        {
            Debuger.LogError("oplog: dream stage status is not an integer: \"" + text + "\"");
        }
    }

    public void DreamModeInit()
    {
        // A stage clear still pending from an earlier dream must not carry over into this one.
        reviveClearOnStageReturn = false;
        var map = new MapManager();
        map.SetBattle(this);
        mapArray[1] = map;
        map.OnInit();
        var player = new BattlePlayerManager();
        player.SetBattle(this);
        // The slot is filled before OnInit, so IsDreamSlot already recognises this registry while
        // it initialises.
        playerArray[1] = player;
        player.OnInit();
    }

    /// <summary>
    /// Call after DreamModeInit: the null-forgiving marks check nothing, and an empty slot would
    /// put null into the list.
    /// </summary>
    public void AddDreamModeManager()
    {
        managers.Add(mapArray[1]!);
        managers.Add(playerArray[1]!);
    }

    public void SetOnDreamMode(bool mode)
    {
        // Only the maps swap listeners. Leaving the dream must come before RemoveDreamModeManager
        // empties slot 1, or there is no dream map left here to unhook.
        isOnDreamMode = mode;
        var off = mode ? mapArray[0] : mapArray[1];
        var on = mode ? mapArray[1] : mapArray[0];
        off?.RemoveListener();
        on?.AddListener();
    }

    /// <summary>
    /// Leaves isOnDreamMode alone, so Map and Player answer null afterwards if the dream is still
    /// the current slot.
    /// </summary>
    public void RemoveDreamModeManager()
    {
        var map = mapArray[1];
        if (map != null)
        {
            map.OnShutdown();
            map.OnRemoveBattle();
            map.OnClearBattle();
            managers.Remove(map);
        }

        var player = playerArray[1];
        if (player != null)
        {
            player.OnShutdown();
            player.OnRemoveBattle();
            player.OnClearBattle();
            managers.Remove(player);
        }

        // Emptied last, so both slots still answer during the shutdown calls above.
        mapArray[1] = null;
        playerArray[1] = null;
    }

    public void DreamRemoveBattle()
    {
        if (Stage == null)
        {
            return;
        }

        // A dream on show is taken down through RemoveDream; one loaded but not shown only has its
        // scene destroyed.
        if (isOnDreamMode)
        {
            Stage.RemoveDream();
        }
        else if (Stage.IsLoadDreamScene)
        {
            Stage.DestroyDreamScene();
        }
    }
}
