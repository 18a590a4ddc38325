/// <summary>
/// The player's resources in one battle: energy, raffle tickets, candies, magic and hearts. Energy and tickets
/// change only through operations that clamp at 0 and announce the new totals on the battle's own channel.
/// </summary>
public partial class BattleModel : BaseModel, IBattleManager
{
    public const string NotEnoughSound = "zd_ybbz.ogg";

    private BattleManager? battle;

    /// <summary>Candies the player still holds; the controller keeps it.</summary>
    public int CurCandyCount;

    private int curEnergy;

    private int magicCount;

    private int heartCount;

    private int maxHeartCount = 3;

    private int curRaffleTicket;

    public virtual BattleManager? _battleManager
    {
        get => battle;
        set => battle = value;
    }

    public int CurEnergy => curEnergy;

    public int MagicCount => magicCount;

    public int HeardCount => heartCount;

    public int MaxHeartCount => maxHeartCount;

    public int CurRaffleTicket => curRaffleTicket;

    private MessengerType Channel => StaticData.GetMessengerType(battle);

    public virtual void SetBattle(BattleManager manager) => _battleManager = manager;

    public virtual BattleManager? GetBattle() => _battleManager;

    public override void OnInit()
    {
        base.OnInit();
        InitData();
    }

    public void InitData()
    {
        magicCount = 0;
        heartCount = 0;
    }

    public override void AddListener()
    {
        Messenger.AddListener<int, string>(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), BATTLE_ADD_ENERGY, Channel);
        Messenger.AddListener<int, string>(nameof(NOTIFITION_TYPE.BATTLE_ADD_RAFFLETICKET), BATTLE_ADD_RAFFLETICKET, Channel);
    }

    public override void ReleaseListener()
    {
        Messenger.RemoveListener<int, string>(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), BATTLE_ADD_ENERGY, Channel);
        Messenger.RemoveListener<int, string>(nameof(NOTIFITION_TYPE.BATTLE_ADD_RAFFLETICKET), BATTLE_ADD_RAFFLETICKET, Channel);
    }

    public void BATTLE_ADD_ENERGY(int energy, string source) => AddEnergy(energy, false, source);

    public void BATTLE_ADD_RAFFLETICKET(int raffleTicket, string source) => AddCurRaffleTicket(raffleTicket, true, source);

    private void PlayNotEnough() => battle?.Audio.PlaySound(NotEnoughSound, false, null, false, false, false);
}
