/// <summary>The notice strip of finished cat works and exchange messages; ordinary battles only.</summary>
public partial class BattleView
{
    /// <summary>Set when the HUD is built; the script side may replace it.</summary>
    public CatWorkTipsPanel? CatWorkTipsPanel { get; set; }
}
