using CatDefence.Engine;

/// <summary>Monsters that reach the station ask for candy; trucks bring candy back.</summary>
public partial class MapElemCandyStation
{
    public override void OnTriggerEnter(Collider collider)
    {
        base.OnTriggerEnter(collider);
        if (removed || collider == null)
        {
            return;
        }

        var other = EntityOf(collider);
        if (other == null || other.Removed || other.PlayerType != PlayerType.PlayerNpc || other is not PlayerNpc npc)
        {
            return;
        }

        if (npc.NpcType == NpcType.NpcMonster && npc is NpcMonster monster)
        {
            AskForCandy(monster);
        }
        else if (npc.NpcType == NpcType.NpcTruck && npc is NpcTruck truck)
        {
            truck.RecycleCandy();
            PlayBattleSound(AudioUtil.sound_CandyBack_01);
        }
    }

    /// <summary>A touch's hand-over: candy for a monster that may take it, when the station has some.</summary>
    public void AskForCandy(NpcMonster monster)
    {
        var battle = GetBattle();
        if (battle == null
            || (battle.Stage?.IsEnterCandyStationExit(monster) ?? false)
            || CurCandyCount < 1
            || monster.InOutsideToInState
            || !monster.JudgeCurCanGetCandy())
        {
            return;
        }

        // The candy's net id is taken even when the battle has no controller, as the request's record took it.
        var npcNetId = monster.PlayerData.net_id;
        var candyNetId = battle.ID_ADD;
        battle.battleControl?.ReqNpcGetCandy(npcNetId, PlayerData.net_id, false, candyNetId, CandyId);
        if (!(GameApp.Audio?.IsSoundOnPlay(AudioUtil.sound_monsterGetCandy_01) ?? false))
        {
            PlayBattleSound(AudioUtil.sound_monsterGetCandy_01);
        }
    }

    private void PlayBattleSound(string sound) =>
        GetBattle()?.Audio.PlaySound(sound, false, string.Empty, false, false, false);
}
