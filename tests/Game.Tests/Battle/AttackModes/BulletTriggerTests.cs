using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.AttackModes;

/// <summary>A straight bullet's distance triggers: it turns back to its tower or releases skills on its way.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class BulletTriggerTests : IDisposable
{
    private readonly ModeBattle battle = new();

    public void Dispose() => battle.Dispose();

    /// <summary>The tower fires along +z; its target stands off that line, so the bullet meets nothing.</summary>
    private FxBullet FireAlongZ(int towerId, string param)
    {
        battle.PutShot(towerId, param, cd: 10f, fxName: "fx_bullet_fishbone");
        battle.Apply();
        battle.Tower(towerId);
        battle.Place<Walker>(2, ModeBattle.Cells(3f));
        for (var i = 0; i < 25 && battle.Live<FxBullet>().Count == 0; i++)
        {
            battle.Run(0.02f);
        }

        return Assert.Single(battle.Live<FxBullet>());
    }

    private static float Travelled(FxBullet bullet) => (bullet.GetPos2D() - new Vector2(ModeBattle.TowerPos.x, ModeBattle.TowerPos.z)).Magnitude;

    [Fact]
    public void ABoomerangTurnsAtItsDistanceComesBackAndTellsTheBattle()
    {
        var bullet = FireAlongZ(40201, "speed~3|collisionRadius~0.1|t_moveDis_br~3~1");
        var backs = new List<FxBullet>();
        Callback<FxBullet> heard = backs.Add;
        Messenger.AddListener(nameof(NOTIFITION_TYPE.BATTLE_BULLET_BACK_FINISH), heard, StaticData.GetMessengerType(battle.Battle));
        try
        {
            // 3 cells are read as 2.55 world units and tested once more in cells: the turn comes at 2.1675.
            var farthest = 0f;
            for (var i = 0; i < 200 && !bullet.IsRemoved(); i++)
            {
                farthest = MathF.Max(farthest, Travelled(bullet));
                battle.Run(0.02f);
            }

            Assert.True(bullet.IsRemoved(), "the bullet never came back");
            Assert.InRange(farthest, 2.1675f, 2.1675f + 0.07f);
            Assert.Same(bullet, Assert.Single(backs));
        }
        finally
        {
            Messenger.RemoveListener(nameof(NOTIFITION_TYPE.BATTLE_BULLET_BACK_FINISH), heard, StaticData.GetMessengerType(battle.Battle));
        }
    }

    [Fact]
    public void ABoomerangWhoseTowerDiesOnTheWayBackFliesOnPastItAndEndsByItsLifeTime()
    {
        var bullet = FireAlongZ(40202, "speed~3|collisionRadius~0.1|t_moveDis_br~3~1");
        battle.Run(0.9f);
        var tower = (PlayerTower)bullet.SkillPlayer!;
        var before = Travelled(bullet);

        tower.Dead();
        battle.Run(1.5f);

        // It was coming back along -z: it goes on that way, past where the tower stood.
        Assert.False(bullet.IsRemoved());
        Assert.True(bullet.GetPos().z < ModeBattle.TowerPos.z - 1f, $"the bullet is at {bullet.GetPos()} after being {before} out");
        battle.Run(4f);
        Assert.True(bullet.IsRemoved());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheTravelTriggerReleasesItsSkillAtItsDistanceThenEndsOrFliesOn(int after, bool ends)
    {
        var bullet = FireAlongZ(40203, $"speed~3|collisionRadius~0.1|t_moveDis_skill~4~{after}~41203");
        var released = new List<(int Caster, int Skill)>();
        Callback<int, int> heard = (caster, skill) => released.Add((caster, skill));
        Messenger.AddListener(EventNames.TRIGGER_ON_SKILL, heard, StaticData.GetMessengerType(battle.Battle));
        try
        {
            var at = 0f;
            for (var i = 0; i < 100 && released.Count == 0; i++)
            {
                at = Travelled(bullet);
                battle.Run(0.02f);
            }

            // 4 cells: 4 x 0.85 x 0.85 = 2.89 world units, reached within the frame before the release.
            Assert.InRange(at, 2.89f - 0.07f, 2.89f);
            Assert.Equal((bullet.PlayerData.net_id, 41203), Assert.Single(released));
            Assert.Equal(ends, bullet.IsRemoved());
            battle.Run(0.5f);
            Assert.Single(released);
        }
        finally
        {
            Messenger.RemoveListener(EventNames.TRIGGER_ON_SKILL, heard, StaticData.GetMessengerType(battle.Battle));
        }
    }
}
