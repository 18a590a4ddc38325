using Msgservice;

/// <summary>Selling a tower and paying its refund.</summary>
public partial class BattleControl
{
    public void ReqSellTower(msg_SellTowerReq req)
    {
        var entity = Players?.GetPlayerByNetId(req.TowerNetId);
        if (entity == null)
        {
            return;
        }

        var refund = 0;
        if (entity is PlayerTower tower)
        {
            refund = tower.GetDemolishPrice();
        }
        else
        {
            Debuger.LogError("oplog: 塔拆除价格异常");
        }

        ResSellTower(new msg_SellTowerRes { TowerNetId = req.TowerNetId, CurEnergy = refund + CurEnergy });
    }

    /// <summary>
    /// The refund goes to the model of the battle that sells. Only the main battle's resource panel pays it
    /// with its animation, which credits the main model; any other battle, or a main battle without the
    /// panel, is credited directly, so a mirror's sale never pays the player and no refund is lost.
    /// </summary>
    public void ResSellTower(msg_SellTowerRes res)
    {
        var entity = Players?.GetPlayerByNetId(res.TowerNetId);
        if (entity == null)
        {
            return;
        }

        var refund = res.CurEnergy - CurEnergy;
        var source = GetAddEnergySourceData(entity);
        DemolishTower(entity);
        var view = battle != null && battle.IsMainBattle ? GameApp.UI?.GetBattleView() : null;
        var panel = view?.GetResourcePanel;
        if (panel == null)
        {
            BattleModel?.AddEnergy(refund, false, source);
        }

        if (view == null)
        {
            return;
        }

        try
        {
            panel?.AddEnergy(refund, source);
            view.HideLvUpTowerOperatePanelByTarget(entity, true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError("oplog: Battlecontrol 售卖塔的金币动画效果出错 e= " + e);
        }
    }

    public void DemolishTower(BasePlayer entity)
    {
        StartStaticFx(FxStaticType.TowerSell, entity, RotateSpace.world);
        entity.Dead();
    }

    public string GetAddEnergySourceData(BasePlayer entity)
    {
        if (entity is PlayerTower tower && tower.TowerData != null)
        {
            return StaticData.GetEnergySource(EnergySource.sellTower, tower.TowerData.id);
        }

        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:null", EnergySource.sellTower);
    }
}
