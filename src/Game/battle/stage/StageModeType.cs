/// <summary>The kind of a stage; the values come from the stage rows and the scripts.</summary>
public enum StageModeType
{
    None = 0,
    StageModeNormal = 1,
    StageModeEndless = 2,
    StageModeLineChallenge = 3,
    EveryDayChallenge = 4,
    elite = 5,
    BuildingClean = 6,
    FruitMonster = 7,
    DreamMode = 9,
    PVP = 10,
    GuildBoss = 11,
}
