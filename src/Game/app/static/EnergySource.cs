/// <summary>Where a change of battle energy came from; written into energy-source keys by name.</summary>
public enum EnergySource
{
    none = 0,
    monster = 1,
    canBreak = 2,
    effectId = 3,
    sellTower = 4,
    guideBattle = 5,
    pvpEachWave = 6,
    buildTower = 100,
    upgradeTower = 101,
    refreshRandomTower = 102,
    refreshRandomTowerPVP = 103,
    usePVPProp = 104,
    useGameble = 105,
    useIntensify = 106,
}
