/// <summary>The cat-skill bar item; its owner completes it.</summary>
public class CatSkillItem
{
    public static void StaticDataInit()
    {
    }

    public static void StaticDataReset()
    {
    }
}
