using CatDefence.Engine;

/// <summary>Lowers a monster target by one level; other targets are not changed.</summary>
public class EffectPlayerLevelDown : BaseEffect
{
    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPlayer is NpcMonster monster && !monster.Removed)
        {
            monster.LevelDown();
        }
    }
}
