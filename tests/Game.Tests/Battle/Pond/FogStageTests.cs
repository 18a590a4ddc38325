/*
 * Drives the pond's fog through booted battles at stages 5 and 6 and reads back what it does to
 * map visibility, the camera's picture and the lamps' energy. PondStage.Enter supplies the battle
 * and is disposed with the test, and time passes through Step and StepUntil. A lamp is reached in
 * two steps: Areas lists the live skill areas, the test picks the one whose Summoner is the tower
 * or post, and LampOf reads the fog buff from that area.
 */
using CatDefence.Engine;
using Msgservice;

namespace CatDefence.Game.Tests;

/// <summary>The mist over the pond's fifth and sixth stages, its lanterns and its lamp posts, in real battles.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class FogStageTests
{
    private static FogOfWarEffect? CameraFog() => GameApp.CameraMgr!.MainCamera!.SceneObject.GetComponent<FogOfWarEffect>();

    /// <summary>
    /// The buff is looked up under the area's own net_id, not that of the tower or post that
    /// summoned the area. It gives null when the area carries no effect of this type.
    /// </summary>
    private static BuffFogOfWar? LampOf(PondStage pond, BasePlayer area) =>
        pond.Battle.GetEffect(area.PlayerData.net_id, EffectType.BuffFogOfWar)?.OfType<BuffFogOfWar>().FirstOrDefault();

    private static List<DropItemSkillArea> Areas(PondStage pond) =>
        pond.Battle.AllPlayers.OfType<DropItemSkillArea>().Where(a => !a.Removed).ToList();

    [Fact]
    public void TheFogComesUpWithTheCountdownAndTheCandyAndEachNewTowerLiftItAroundThem()
    {
        // Skipping the countdown wait is what lets the test see the effect initialized but still
        // disabled before the countdown ends.
        using var pond = PondStage.Enter(5, waitCountdown: false);
        var fog = pond.Mechanism<FogOfWarMechanism>();
        var effect = CameraFog();
        Assert.NotNull(effect);
        Assert.Same(effect, fog.FogOfWar);
        Assert.True(effect!.IsInitialized);
        Assert.False(effect.Enabled);
        Assert.Equal(14.4f, effect.xSize);

        Assert.True(pond.Game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 20));
        Assert.True(effect.Enabled);
        // The alpha fades towards its target over several frames, so the test waits until it is
        // within 0.001 instead of comparing at once.
        Assert.True(pond.Game.StepUntil(() => MathF.Abs(fog.CurFogAlpha - effect.TempFogAlpha) < 0.001f, 60 * 4));

        // The cat hung a lantern over the candy station at set-up; the far corner stays in the mist.
        var candy = MapUtil.GetPosByIndex(pond.Battle.Map!.CandyStationPos[0]);
        Assert.True(pond.Game.StepUntil(() => FogOfWarEffect.IsVisibleInMap(candy), 60 * 6));
        Assert.False(FogOfWarEffect.IsVisibleInMap(MapUtil.GetPosByIndex(new Vector2Int(2, 3))));

        // This cell borders (2, 3), which was just checked to be hidden, so any sight here has to
        // come from the new tower and not from the candy's lantern.
        var cell = new Vector2Int(2, 2);
        var tower = TowerBuildRequest.Spawn(pond.Battle, 40011, cell, null, 0)!;
        pond.Game.Step(2);
        Assert.NotNull(tower.GetGameObject()!.GetComponent<FogOfWarExplorer>());
        // Matching on Summoner singles out this tower's lantern among the live areas, and fails if
        // the tower made none or more than one.
        var lantern = Assert.Single(Areas(pond), a => a.Summoner == tower);
        var lamp = LampOf(pond, lantern);
        Assert.NotNull(lamp);
        // The ranges belong to the lantern area, which starts at 1.4 and can grow to 2.2. Asking
        // for the tower itself gives 0.
        Assert.Equal(1.4f, fog.GetBornRangeByPlayer(lantern));
        Assert.Equal(2.2f, fog.GetMaxRangeByPlayer(lantern));
        Assert.Equal(0f, fog.GetMaxRangeByPlayer(tower));
        Assert.True(pond.Game.StepUntil(() => FogOfWarEffect.IsVisibleInMap(MapUtil.GetPosByIndex(cell)), 60 * 6));

        // The camera's picture is fogged through the real mask.
        var list = new DrawList();
        RenderPipeline.Draw(list);
        var values = Assert.Single(list.Blits, b => b.Shader == FogOfWarShader.Name).Material!;
        Assert.NotNull(values.GetTexture(FOWRenderer.FogTexProperty));
        Vector4 u = values.GetVector(FogOfWarShader.MaskUProperty), v = values.GetVector(FogOfWarShader.MaskVProperty);
        Assert.InRange(u.z, -0.01f, 0.01f);
        Assert.InRange(u.x, 0.99f, 1.01f);
        Assert.InRange(v.y, 0.99f, 1.01f);
    }

    [Fact]
    public void TheReviveFogClosesWhileThePanelIsOpenEvenPausedAndClearingTheBattleTakesTheFogAway()
    {
        using var pond = PondStage.Enter(5);
        var fog = pond.Mechanism<FogOfWarMechanism>();
        var effect = fog.FogOfWar!;
        Assert.True(pond.Game.StepUntil(() => MathF.Abs(fog.CurFogAlpha - effect.TempFogAlpha) < 0.001f, 60 * 4));

        var channel = MessengerType.common;
        // The battle stays paused through both fades below, so the alpha has to move on a clock
        // that the pause does not stop.
        pond.Battle.battleControl!.PauseGame();
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_REVIVEPANEL_OPEN), 1, channel);
        Assert.True(pond.Game.StepUntil(() => fog.CurFogAlpha > 0.999f, 60 * 4));
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_REVIVE), 1, channel);
        Assert.True(pond.Game.StepUntil(() => MathF.Abs(fog.CurFogAlpha - effect.TempFogAlpha) < 0.001f, 60 * 4));
        pond.Battle.battleControl.ResumeBattleSpeed();

        // Cleared mid-fade: the shared material is left at its normal value and the camera carries no fog.
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_REVIVEPANEL_OPEN), 1, channel);
        pond.Game.Step(10);
        // The material must be taken before the clear, because FogOfWar is null afterwards and the
        // material could no longer be reached through it.
        var material = effect.FowRenderer!.EffectMaterial!;
        fog.OnClearBattle();
        pond.Game.Step(2);
        Assert.Null(fog.FogOfWar);
        Assert.Null(CameraFog());
        Assert.Equal(effect.TempFogAlpha, material.GetFloat(FogOfWarShader.AlphaProperty), 3);
    }

    [Fact]
    public void ALampPostCannotBeBrokenAndEveryHitFeedsItsLamp()
    {
        using var pond = PondStage.Enter(6);
        var posts = pond.Battle.AllPlayers.OfType<MapElemCanBreakBlock>().Where(b => b.PlayerData.id == 6101).ToList();
        Assert.Equal(3, posts.Count);
        var post = posts[0];
        var lampArea = Assert.Single(Areas(pond), a => a.Summoner == post);
        var lamp = LampOf(pond, lampArea)!;
        Assert.True(lamp.IsCanbreakBlock);
        Assert.NotNull(lamp.EnergyBarObject);
        Assert.NotNull(lampArea.GetGameObject()!.GetComponent<FogOfWarExplorer>());

        var before = lamp.Energy;
        // Zero CurHp makes this a killing blow. Hit changes the message it is given, so the same
        // object is read afterwards to see the value that replaced the zero.
        var killing = new msg_HpRes { TargetPlayerId = post.PlayerData.net_id, CurHp = 0 };
        post.Hit(killing);
        pond.Game.Step(2);
        Assert.Equal(BuffFogOfWar.UnbreakableHp, killing.CurHp);
        Assert.False(post.Removed);
        Assert.True(post.PlayerData.CurHp > 0);
        Assert.True(lamp.Energy >= before, "a hit never takes energy");

        // Left alone the lamp burns down, still lit while it has energy.
        var fed = lamp.Energy;
        // Over these 180 frames the lamp must lose at least 4 energy and keep at least 1. A lamp
        // fed to 20, for instance, has to end between 1 and 16.
        pond.Game.Step(60 * 3);
        Assert.InRange(lamp.Energy, 1, fed - 4);
        Assert.Equal(BuffFogOfWar.LitAnim, lamp.AnimName);
        // The radius cleared in the fog and the size of the skill area both have to follow the
        // range that the lamp's present energy gives.
        Assert.Equal(lamp.GetCurrentRange(), lamp.Explorer!.radius);
        Assert.Equal(lamp.GetCurrentRange(), lampArea.CurSize);
    }
}
