using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Skills;

/// <summary>Lasting effects whose caster or carrier is a bullet that goes back to the pool before they end.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class PooledCasterEffectTests : IDisposable
{
    private readonly AttackModes.ModeBattle battle = new();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void AnEffectOnABulletLeavesTheRegistryWhenItEndsAfterTheBulletsObjectServesAgain()
    {
        // Each bullet casts a lasting mark on itself as it starts, lives 0.3 s and goes back to the pool;
        // the tower fires every 0.5 s, so the next bullet takes the same object with a new net id.
        battle.PutShot(64500, "speed~3|collisionRadius~0.1|firstSkill~0~64510", cd: 0.5f, lifeTime: 0.3f, fxName: "fx_bullet_fishbone");
        battle.SkillRows.Add(new SkillConfig.skill { id = 64510, cd = 0f, skill_comps = "64511" });
        battle.CompRows.Add(new SkillCompConfig.skillcomp { id = 64511, effect_range_type = (int)EffectRangeType.OnlyTarget, effect1_id = 64512 });
        battle.EffectRows.Add(SkillBattle.Effect(64512, EffectType.BuffEmpty, string.Empty, duration: 2f));
        battle.Apply();
        battle.Tower(64500, netId: 500);
        battle.Place<AttackModes.Walker>(2, AttackModes.ModeBattle.Cells(3f));

        var ids = new HashSet<int>();
        for (var i = 0; i < 150; i++)
        {
            battle.Run(0.02f);
            foreach (var b in battle.Live<FxBullet>())
            {
                ids.Add(b.PlayerData.net_id);
            }
        }

        // Before, an ending mark left the list of the net id its object held by then, so it stayed listed under
        // its first bullet; the pool handed it out again and it sat in two lists, updated twice a frame.
        var listed = ids.SelectMany(id => battle.Battle.GetAllEffect(id)!.Select(e => (Id: id, Effect: e))).ToList();
        Assert.NotEmpty(listed);
        Assert.All(listed, m => Assert.True(m.Effect.IsTrigger, $"an ended mark is still listed under {m.Id}"));
        Assert.Equal(listed.Count, listed.Select(m => m.Effect).Distinct().Count());
        Assert.All(listed, m => Assert.True(m.Effect.Timing < 2f));
        Assert.Empty(battle.Errors);
    }
}
