/// <summary>
/// Counts what happened in a battle from the statistics events. It listens on the common channel whatever
/// battle owns it, so the mirror battle's counts follow the main battle's events.
/// </summary>
public class BattleStatistics : BaseManager, IBattle
{
    /// <summary>
    /// One event adds one; the event carries no argument, so an amount lost in a single event is
    /// not recorded.
    /// </summary>
    public int LoseCandyCount;

    public int KillMonsterCount;

    /// <summary>
    /// Counts uses of all skills together, because the handler drops the skill id.
    /// </summary>
    public int UseCatSkill;

    public int UseCatProp;

    public int KillDVMonsterCount;

    public int BrokeCanBreakCount;

    public int PickUpCandyCount;

    public int SellTowerCount;

    /// <summary>
    /// Only subscribes. The counts go on from whatever they hold, so a fresh tally needs
    /// OnClearBattle.
    /// </summary>
    public virtual void OnEnterBattle() => AddListener();

    public virtual void OnRemoveBattle() => RemoveListener();

    /// <summary>
    /// Zeroes the counts and leaves the subscriptions alone. A new counter must be added here too,
    /// or its value carries over into the next battle.
    /// </summary>
    public virtual void OnClearBattle()
    {
        LoseCandyCount = 0;
        KillMonsterCount = 0;
        UseCatSkill = 0;
        UseCatProp = 0;
        KillDVMonsterCount = 0;
        BrokeCanBreakCount = 0;
        PickUpCandyCount = 0;
        SellTowerCount = 0;
    }

    /// <summary>
    /// Counts and subscriptions both outlive the end of the game, so the totals can still be read
    /// until OnClearBattle.
    /// </summary>
    public virtual void OnGameOver()
    {
    }

    /// <summary>
    /// The event key is the enum member's name as text, so renaming a member changes the key.
    /// Events with an id subscribe through the int form and the rest through the plain one,
    /// matching their handlers.
    /// </summary>
    public void AddListener()
    {
        Messenger.AddListener(nameof(STATISTICS_TYPE.STATISTICS_LOSE_CANDY), OnLoseCandy, MessengerType.common);
        Messenger.AddListener<int>(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER), OnBuildMaxTower, MessengerType.common);
        Messenger.AddListener<int>(nameof(STATISTICS_TYPE.STATISTICS_KILL_MONSTER), OnKillMonster, MessengerType.common);
        Messenger.AddListener<int>(nameof(STATISTICS_TYPE.STATISTICS_KILL_BREAK_BROKE), OnKillBreakBroke, MessengerType.common);
        Messenger.AddListener<int>(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL), OnUseCatSkill, MessengerType.common);
        Messenger.AddListener<int>(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_PROP), OnUseCatProp, MessengerType.common);
        Messenger.AddListener(nameof(STATISTICS_TYPE.STATISTICS_KILL_DVMONSTER), OnKillDVMonster, MessengerType.common);
        Messenger.AddListener(nameof(STATISTICS_TYPE.STATISTICS_PICK_UP_CANDY), OnPickUpCandy, MessengerType.common);
        Messenger.AddListener(nameof(STATISTICS_TYPE.STATISTICS_SELL_TOWER), OnSellTower, MessengerType.common);
    }

    /// <summary>
    /// Must mirror AddListener entry by entry, with the same key, argument type, handler and
    /// channel; an entry left out here would go on counting after the battle is removed.
    /// </summary>
    public void RemoveListener()
    {
        Messenger.RemoveListener(nameof(STATISTICS_TYPE.STATISTICS_LOSE_CANDY), OnLoseCandy, MessengerType.common);
        Messenger.RemoveListener<int>(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER), OnBuildMaxTower, MessengerType.common);
        Messenger.RemoveListener<int>(nameof(STATISTICS_TYPE.STATISTICS_KILL_MONSTER), OnKillMonster, MessengerType.common);
        Messenger.RemoveListener<int>(nameof(STATISTICS_TYPE.STATISTICS_KILL_BREAK_BROKE), OnKillBreakBroke, MessengerType.common);
        Messenger.RemoveListener<int>(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL), OnUseCatSkill, MessengerType.common);
        Messenger.RemoveListener<int>(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_PROP), OnUseCatProp, MessengerType.common);
        Messenger.RemoveListener(nameof(STATISTICS_TYPE.STATISTICS_KILL_DVMONSTER), OnKillDVMonster, MessengerType.common);
        Messenger.RemoveListener(nameof(STATISTICS_TYPE.STATISTICS_PICK_UP_CANDY), OnPickUpCandy, MessengerType.common);
        Messenger.RemoveListener(nameof(STATISTICS_TYPE.STATISTICS_SELL_TOWER), OnSellTower, MessengerType.common);
    }

    public void OnLoseCandy() => LoseCandyCount++;

    /// <summary>
    /// Subscribed like the others, but a tower build changes no count here.
    /// </summary>
    public void OnBuildMaxTower(int towerType)
    {
    }

    /// <summary>
    /// The id is ignored: three events for the same monster id add 3.
    /// </summary>
    public void OnKillMonster(int monsterId) => KillMonsterCount++;

    /// <summary>
    /// Feeds BrokeCanBreakCount; the map element's id is not used.
    /// </summary>
    public void OnKillBreakBroke(int mapelemid) => BrokeCanBreakCount++;

    public void OnUseCatSkill(int skillId) => UseCatSkill++;

    public void OnUseCatProp(int skillId) => UseCatProp++;

    /// <summary>
    /// Raises its own count alone; KillMonsterCount moves only on the separate
    /// STATISTICS_KILL_MONSTER event.
    /// </summary>
    public void OnKillDVMonster() => KillDVMonsterCount++;

    public void OnPickUpCandy() => PickUpCandyCount++;

    public void OnSellTower() => SellTowerCount++;
}
