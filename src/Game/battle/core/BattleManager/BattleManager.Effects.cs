/// <summary>The battle's alive effects by carrier, and pausing.</summary>
public partial class BattleManager
{
    public List<EffectsCreator> AllAliveEffectsCreators => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void AddEffect(int netId, BaseEffect effect) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void RemoveEffect(int netId, BaseEffect effect) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void ShutDownEffect(int netID, int effectID) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public bool TryGetEffect(int netId, EffectType effectType, out List<BaseEffect>? effects) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<BaseEffect>? GetEffect(int netId, EffectType effectType) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public bool TryGetEffect(int netId, int effectid, out List<BaseEffect>? effects) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<BaseEffect>? GetEffect(int netId, int effectid) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public List<BaseEffect>? GetAllEffect(int netId) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void ClearAllEffect() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public bool IsHaveEffectByType(int netId, EffectType effectType) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public bool IsHaveEffectByID(int netId, int effectID) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public bool IsCanUpdateEffect() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void EffectUpdate(float deltaTime) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void AddEffectsCreator(EffectsCreator effectCreator) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void RemoveEffectCreator(EffectsCreator effectCreator) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public bool IsPauserBattle() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void PauseBattle() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void ContinueBattle() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void PausePlayer(List<BasePlayer> players, List<BasePlayer>? excludeLst) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void ResumePlayer(List<BasePlayer> players) => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void PauseStageMechanism() => throw new NotImplementedException("BattleManager belongs to the battle package");

    public void ResumeStageMechanism() => throw new NotImplementedException("BattleManager belongs to the battle package");
}
