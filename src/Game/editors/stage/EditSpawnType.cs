/// <summary>How the monsters of a stage editor row come in: on foot, dropped from the air, by ship or by train.</summary>
public enum EditSpawnType
{
    Normal = 0,
    Airdrop = 1,
    Ship = 2,
    Train = 3,
}
