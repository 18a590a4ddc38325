/// <summary>The stage's mechanisms as the script side and the HUD look them up.</summary>
public partial class StageManager
{
    /// <summary>Every mechanism ticked by this stage, normal scene first.</summary>
    public IEnumerable<BaseStageMechanism> Mechanisms => managers.OfType<BaseStageMechanism>();

    /// <summary>The random-buff mechanism of the stage, which owns the buff pools by wave.</summary>
    public StageMechanismRandomBuff? RandomBuffMechanism => Mechanisms.OfType<StageMechanismRandomBuff>().FirstOrDefault();
}
