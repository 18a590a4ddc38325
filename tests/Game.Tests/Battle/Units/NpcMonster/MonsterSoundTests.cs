/*
 * Plays three deaths of one monster model in a row and asks the audio player which of them
 * sounded. The first must sound, the second must be held back, and the third, whose row has been
 * turned into an air-mechanism type, must sound at once. The deaths share the hold-back state, so
 * their order matters.
 */
using CatDefence.Game.Tests.Battle.Drops;

namespace CatDefence.Game.Tests.Battle.Monsters;

/// <summary>Death sounds: monsters of one model are held to one every few seconds, air-mechanism monsters are not.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class MonsterSoundTests
{
    private const string DeadSound = "gw_aida.ogg";

    [Fact]
    public void AnAirMechanismMonsterSoundsItsDeathRightAfterAnotherOfItsModelWhileAPlainOneIsHeldBack()
    {
        using var battle = new DropBattle();
        battle.Battle.Stage!.SetSpawnStop(true);
        var row = NpcConfig.Instance.FindnpcById(DropBattle.MouseId)!;
        var (sound, type) = (row.dead_sound, row.npc_type);
        try
        {
            row.dead_sound = DeadSound;
            AudioUtil.ResetStaticData();
            var cell = new CatDefence.Engine.Vector2Int(5, 3);

            battle.Mouse(cell).Dead();
            Assert.True(GameApp.Audio!.IsSoundOnPlay(DeadSound), "the first death of the model made no sound");
            // Stopped so that the next check cannot find the first death's sound still playing.
            GameApp.Audio.StopSound(DeadSound);

            battle.Mouse(cell).Dead();
            Assert.False(GameApp.Audio.IsSoundOnPlay(DeadSound), "a second death of the model within 3.5 seconds sounded");

            row.npc_type = "1~8";
            var air = battle.Mouse(cell);
            Assert.True(air.IsAirMechanismNpc);
            air.Dead();
            // The air-mechanism sound is looked up under the file name with the battle's ID_Count
            // appended: a count of 7 gives "gw_aida.ogg7".
            var sign = battle.Battle.ID_Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(GameApp.Audio.IsSoundOnPlay(DeadSound + sign), "the air-mechanism monster's death was held back");
        }
        finally
        {
            row.dead_sound = sound;
            row.npc_type = type;
        }
    }
}
