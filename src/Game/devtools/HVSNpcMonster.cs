/// <summary>The instrumented monster of the damage statistics; it walks the main battle's map.</summary>
public class HVSNpcMonster : InstrumentedMonster<HVSNpcMonster>
{
    protected override MapManager? RoadMap => GameApp.MainBattle?.Map;
}
