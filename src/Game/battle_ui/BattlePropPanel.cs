/// <summary>The battle's prop bar; its owner completes it.</summary>
public class BattlePropPanel : UIBaseWiget
{
    /// <summary>
    /// Throws on every call, so despite the nullable result a caller never receives null and cannot
    /// use it to test for a missing prop.
    /// </summary>
    public CatSkillItem? GetPropByID(int propID) =>
        throw new NotImplementedException("BattlePropPanel.GetPropByID belongs to the cat bar");

    public void CancelCatSkillSelect() => throw new NotImplementedException("BattlePropPanel belongs to the skill and prop buttons");

    public void CancelDrag() => throw new NotImplementedException("BattlePropPanel belongs to the skill and prop buttons");
}
