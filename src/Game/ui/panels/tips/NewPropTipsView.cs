/// <summary>The prop variant of the new-tower tip: closing it unlocks the prop's button in the battle's prop bar.</summary>
public class NewPropTipsView : NewTowerTipsView
{
    public const string PropData = "propData";

    public int propID;

    public CatSkillItem? prop;

    public override void CreatePanel(int id)
    {
        var panel = GameApp.UI?.CreateItem<NewPropTipsPanel>(GetRectTransform(), this, null);
        if (panel == null)
        {
            return;
        }

        Panel = panel;
        panel.SetData(id);
        panel.ClosePanelCallBack(CloseTipsView);
        var row = HandBookTips.Instance.FindhandbooktipsById(id, false);
        if (row != null)
        {
            propID = NewTowerTipsPanel.ReadInt(row.extra_param, PropData);
        }
    }

    public override void CloseTipsView() => GameApp.UI?.CloseView<NewPropTipsView>();

    /// <summary>A missing battle view, prop bar or button leaves the prop locked; the sequence goes on.</summary>
    public override void TipsCloseLogic()
    {
        if (propID > 0)
        {
            prop = GameApp.UI?.GetBattleView()?.PropPanel?.GetPropByID(propID);
            prop?.UnlockProp(true);
        }

        base.TipsCloseLogic();
    }

    /// <summary>An unlock animation for the script side: an effect flies to the prop's button and unlocks it there.</summary>
    public void MoveUnlockLogic()
    {
        var battle = GameApp.MainBattle;
        var fx = battle?.Player?.CreateFx(0, null, null, null, CatDefence.Engine.Vector2Int.Zero);
        var position = GetGameObject()?.Transform.Position ?? CatDefence.Engine.Vector3.Zero;
        fx?.SetPosZEnable(false);
        fx?.Start(position, CatDefence.Engine.Vector3.Zero, null, RotateSpace.world);
        prop = GameApp.UI?.GetBattleView()?.PropPanel?.GetPropByID(propID);
        var button = prop?.GetGameObject();
        var fxTransform = fx?.GetTransform();
        if (button == null || fxTransform == null)
        {
            return;
        }

        var unlocking = prop!;
        CatDefence.Engine.TweenSettings.OnComplete(
            CatDefence.Engine.TransformTweens.TweenMove(fxTransform, button.Transform.Position, 0.3f),
            () => unlocking.UnlockProp(true));
    }
}
