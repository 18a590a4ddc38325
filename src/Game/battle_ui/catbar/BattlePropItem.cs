using CatDefence.Engine;

/// <summary>A prop button that keeps the plain "Count" label as its own count label.</summary>
public class BattlePropItem : CatSkillItem
{
    public Text? countLabel;

    public override void Init()
    {
        base.Init();
        countLabel = this.Find<Text>("Count");
    }

    public override string GetGameObjPath() => base.GetGameObjPath() + "BattleView/BattlePropItem";
}
