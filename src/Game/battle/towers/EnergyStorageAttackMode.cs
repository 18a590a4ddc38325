/// <summary>
/// Common base of the modes that fight with stored energies: a count refilled on a timer up to a
/// maximum, and a consume cooldown between two spends. Target choice stays the base's.
/// </summary>
public class EnergyStorageAttackMode : TowerAttackModeBase
{
    protected int baseMaxEnergyNum = 5;
    protected int energyAdditionalNum;
    protected int curEnergyNum;
    protected float createEnergyInterval = 2f;
    protected float createEnergyTime;
    protected float createEnergyReduce;
    protected float createEnergyAddUpTime;
    protected int everyTimeCreateNum = 1;
    protected int attackConsumeNum = -1;
    protected float energyConsumeCD;
    protected float energyConsumeCDAUT;
    protected bool isOnReadyCreate;
    protected float createSurplusTime;

    public EnergyStorageAttackMode()
    {
    }

    public EnergyStorageAttackMode(PlayerTower tower)
        : base(tower)
    {
    }

    public int CurMaxEnergyNum => baseMaxEnergyNum + energyAdditionalNum;

    public int CurEnergyNum => curEnergyNum;

    public bool IsEnergyOnCD => energyConsumeCDAUT > 0f;

    public bool IsHaveEnergy => curEnergyNum > 0;

    public override void InitData(PlayerTower tower)
    {
        base.InitData(tower);
        baseMaxEnergyNum = 5;
        energyAdditionalNum = 0;
        curEnergyNum = 0;
        createEnergyInterval = 2f;
        createEnergyTime = 0f;
        createEnergyReduce = 0f;
        createEnergyAddUpTime = 0f;
        everyTimeCreateNum = 1;
        attackConsumeNum = -1;
        energyConsumeCD = 0f;
        energyConsumeCDAUT = 0f;
        isOnReadyCreate = false;
        createSurplusTime = 0f;
    }

    public override void Update(float deltatime)
    {
        base.Update(deltatime);
        CreateEnergyUpdate(deltatime);
        EnergyMoveUpdate(deltatime);
        EnergyCDUpdate(deltatime);
    }

    public virtual void EnergyCDEnd()
    {
    }

    /// <summary>Raises nothing here; a subclass adds one per energy it makes.</summary>
    public virtual void CreateEnergy()
    {
    }

    public virtual void ReadyCreateEnergy()
    {
    }

    public virtual bool IsCanCreateEnergy() => curEnergyNum < CurMaxEnergyNum;

    /// <summary>
    /// A cycle shows its ready step after the interval and makes its energies after the creation time
    /// more; the overshoot of a cycle lengthens the next one.
    /// </summary>
    public virtual void CreateEnergyUpdate(float deltatime)
    {
        if (!IsCanCreateEnergy())
        {
            return;
        }

        if (createSurplusTime > 0f)
        {
            createEnergyAddUpTime -= createSurplusTime;
            createSurplusTime = 0f;
        }

        createEnergyAddUpTime += deltatime;
        if (createEnergyAddUpTime < createEnergyInterval)
        {
            return;
        }

        if (!isOnReadyCreate)
        {
            isOnReadyCreate = true;
            ReadyCreateEnergy();
        }

        if (createEnergyAddUpTime < createEnergyInterval + createEnergyTime)
        {
            return;
        }

        createSurplusTime = createEnergyAddUpTime - (createEnergyInterval + createEnergyTime);
        isOnReadyCreate = false;
        createEnergyAddUpTime = 0f;
        int n = GetCurFinalCreateNum();
        for (int i = 0; i < n; i++)
        {
            CreateEnergy();
        }
    }

    public virtual void EnergyMoveUpdate(float deltatime)
    {
    }

    public void EnergyCDUpdate(float deltatime)
    {
        if (!IsEnergyOnCD)
        {
            return;
        }

        energyConsumeCDAUT -= deltatime;
        if (energyConsumeCDAUT <= 0f)
        {
            energyConsumeCDAUT = 0f;
            EnergyCDEnd();
        }
    }

    public int GetCurFinalCreateNum() => Math.Min(everyTimeCreateNum, CurMaxEnergyNum - curEnergyNum);
}
