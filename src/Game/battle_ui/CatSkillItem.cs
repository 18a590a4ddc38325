/// <summary>The cat-skill bar item; its owner completes it.</summary>
public class CatSkillItem : UIBaseWiget
{
    public static void StaticDataInit()
    {
    }

    public static void StaticDataReset()
    {
    }

    public void UnlockProp(bool isShowUnlockFx) =>
        throw new NotImplementedException("CatSkillItem.UnlockProp belongs to the cat bar");
}
