/// <summary>The instrumented monster of a cat tower trial; it walks its own battle's map and drops a kill's one-time energy when it survives a hit.</summary>
public class TowerCatMonster : InstrumentedMonster<TowerCatMonster>
{
    protected override MapManager? RoadMap => GetBattle()?.Map;

    protected override void OnSurvivedHit() => energyAdditionOnceValue = 0f;
}
