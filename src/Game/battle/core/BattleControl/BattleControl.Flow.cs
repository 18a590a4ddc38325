/// <summary>The flow of a battle towards its end.</summary>
public partial class BattleControl
{
    /// <summary>Set once the end of the battle is decided; actor states stop advancing.</summary>
    public bool IsGameReadyOver { get; set; }
}
