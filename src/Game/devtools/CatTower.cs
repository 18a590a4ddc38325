/// <summary>
/// A tower for trying looks: its model can be swapped for any model name while its row stays, and its
/// skills' visuals can be given other visual names. Both renames write into the shared table rows, so
/// they change every entity that uses those rows until the tables are read again.
/// </summary>
public class CatTower : PlayerTower
{
    /// <summary>The visual kind of a flying shot.</summary>
    public const int BulletFxType = 1;

    /// <summary>How long a renamed shot's visual lives, in seconds.</summary>
    public const float RenamedHitLifeTime = 1f;

    /// <summary>Wears the model <paramref name="param"/>; the row, and with it the level, stays.</summary>
    public override void ChangeModel(string param) => RebuildModel(param, null, false);

    /// <summary>Every part of every skill of the tower shows the visual row named <paramref name="name"/>.</summary>
    public void UpdateFX(string name)
    {
        foreach (BasePlayerControl control in controls)
        {
            if (control is not BaseSkill skills)
            {
                continue;
            }

            foreach (SkillComp comp in skills.AllSkillComps)
            {
                if (comp.FinalMixFX is { } row)
                {
                    row.name = name;
                }
            }
        }
    }

    /// <summary>
    /// The shots of the first skill: the visual of every effect that a flying part carries is named
    /// <paramref name="name"/> and lives one second.
    /// </summary>
    public void UpdateHit(string name)
    {
        if (GetControls<BaseSkill>() is not { } skills)
        {
            return;
        }

        foreach (SkillComp comp in skills.AllSkillComps)
        {
            if (comp.FinalMixFX?.fx_type != BulletFxType)
            {
                continue;
            }

            foreach (int effectId in comp.EffectIds)
            {
                if (EffectConfig.Instance.FindeffectById(effectId) is { } effect && FxConfig.Instance.FindfxById(effect.fx) is { } visual)
                {
                    visual.name = name;
                    visual.life_time = RenamedHitLifeTime;
                }
            }
        }
    }
}
