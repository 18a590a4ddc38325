/// <summary>
/// Base of a monster's AI states: where it wants to go. Its decision step runs once on entry and on
/// every update of the AI machine. While the battle is about to end the machine holds its updates,
/// and an entry takes no decision either: with the last candy gone every choice would lead back to
/// the station search, round and round within the frame.
/// </summary>
public class MonsterAIState : BaseState
{
    protected BasePlayer? target;

    public BasePlayer? Target => target;

    public override void Init(BasePlayer player, StateControl machine)
    {
        base.Init(player, machine);
        target = null;
    }

    public override void OnEnter(object[]? args)
    {
        base.OnEnter(args);
        target = null;
        if (!(GetBattle()?.battleControl?.IsGameReadyOver ?? false))
        {
            OnLogic();
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        OnLogic();
    }

    /// <summary>The state's decision step.</summary>
    public virtual void OnLogic()
    {
    }

    protected NpcMonster? Monster => player as NpcMonster;

    protected void ChangeAI(StateType type, bool force) => machine?.ChangeState(type, force, null);

    protected MessengerType Channel => StaticData.GetMessengerType(GetBattle());

    protected static bool IsGone(BasePlayer? entity) => entity == null || entity.Removed;

    /// <summary>
    /// Whether an entity is held where it stands by a sleep, a stun or a freeze: it is not free to move,
    /// so a monster that waits for it keeps waiting.
    /// </summary>
    protected bool IsHeld(BasePlayer entity) =>
        entity.IsOnSleepState
        || entity.State?.IsOnState(StateType.paralysis) == true
        || GetBattle()?.IsHaveEffectByType(entity.PlayerData.net_id, EffectType.BuffFrozen) == true;

    /// <summary>
    /// Whether the monster has stood where its last walk ended for more than <paramref name="seconds"/> of
    /// state time since <paramref name="since"/>, which the first look sets (below zero: not standing); a
    /// walk under way sets it back.
    /// </summary>
    protected bool StoodFor(ref float since, float seconds)
    {
        if (player is not NpcMonster || player.Move is not { CurPaths.Count: 0 })
        {
            since = -1f;
            return false;
        }

        if (since < 0f)
        {
            since = timing;
            return false;
        }

        return timing - since > seconds;
    }
}
