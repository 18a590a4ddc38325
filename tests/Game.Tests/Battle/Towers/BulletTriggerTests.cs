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

    [Fact]
    public void AnArcThatLandsAwayFromARoadWalksOnAlongTheMainAxisThenReleasesItsSkill()
    {
        // It lands 1 x 0.85 x 0.85 ahead, in the next cell along +z, beside the mouse's row; the mouse is two
        // cells out along x, so the walk of 3 x 0.85 = 2.55, that is 2 cells, goes two cells along x from there.
        battle.PutShot(40204, "speed~4|t_moveFinishDis~1|t_moveFinish_br~1|t_moveDis_skill~3~1~49204", behaviour: 3, cd: 10f);
        battle.SkillRows.Add(new SkillConfig.skill { id = 49204, cd = 1f });
        battle.Apply();
        battle.Tower(40204, netId: 500);
        var mouse = battle.Place<Walker>(2, ModeBattle.Cells(2f));
        var released = new List<Vector3>();
        FxBullet? bullet = null;
        Callback<int, int> heard = (caster, skill) =>
        {
            if (bullet is not null && caster == bullet.PlayerData.net_id)
            {
                released.Add(bullet.GetPos());
            }
        };
        Messenger.AddListener(EventNames.TRIGGER_ON_SKILL, heard, StaticData.GetMessengerType(battle.Battle));
        try
        {
            for (var i = 0; i < 25 && bullet is null; i++)
            {
                battle.Run(0.02f);
                bullet = battle.Live<FxBullet>().FirstOrDefault();
            }

            Assert.NotNull(bullet);
            battle.Run(4f);

            var end = Assert.Single(released);
            var cell = ModeBattle.Cells(2f, 1f);
            Assert.True(Vector2.Distance(new Vector2(end.x, end.z), new Vector2(cell.x, cell.z)) < 0.1f, $"released at {end}, the cell is at {cell}");
            Assert.True(bullet!.IsRemoved());
            Assert.Equal(100, mouse.PlayerData.CurHp);
            Assert.Empty(battle.Errors);
        }
        finally
        {
            Messenger.RemoveListener(EventNames.TRIGGER_ON_SKILL, heard, StaticData.GetMessengerType(battle.Battle));
        }
    }

    [Fact]
    public void ABulletFromABulletWhoseObjectServesAgainDoesNotAskItsCastersInACircle()
    {
        // Each bullet releases the tower's own shot where its walk ends, and so fires the next one, then ends.
        // The first one's object goes back to the pool and comes out again as the third, fired by the second:
        // the second's caster is now its own bullet.
        battle.PutShot(40205, "speed~4|t_moveFinishDis~1|t_moveFinish_br~1|t_moveDis_skill~3~1~41205", behaviour: 3, cd: 10f);
        battle.Apply();
        var tower = battle.Tower(40205, netId: 500);
        battle.Place<Walker>(2, ModeBattle.Cells(2f));

        battle.Run(6f);

        // Before, asking the newest bullet for its origin, its damage or whether its skill works went round in
        // a circle until the stack ran out. A caster whose object serves another visual counts as gone.
        Assert.NotEmpty(battle.Live<FxBullet>());
        Assert.All(battle.Live<FxBullet>(), b => Assert.False(b.Caster is FxBullet c && c.Caster == b));
        Assert.All(battle.Live<FxBullet>(), b => Assert.NotNull(b.GetSkillPlayerOrigin()));

        Assert.False(tower.IsRemoved());
        Assert.Empty(battle.Errors);
    }
}
