/// <summary>The battle's prop bar; its owner completes it.</summary>
public class BattlePropPanel : UIBaseWiget
{
    public CatSkillItem? GetPropByID(int propID) =>
        throw new NotImplementedException("BattlePropPanel.GetPropByID belongs to the cat bar");
}
