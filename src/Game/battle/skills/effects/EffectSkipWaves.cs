using CatDefence.Engine;

/// <summary>Restarts spawning at the wave after the current one; at the last wave nothing happens.</summary>
public class EffectSkipWaves : BaseEffect
{
    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (StaticData.CurSpawnNumForRevive < StaticData.SpawnMax)
        {
            battleManager?.Stage?._SpawnManager?.ReSetSpawnByWave(StaticData.CurSpawnNumForRevive + 1);
        }
    }
}
