/// <summary>The endless-mode ranking; its owner completes it.</summary>
public static class EndlessModeRank
{
    public static string GetGiveUpEndlessStageTips() =>
        throw new NotImplementedException("EndlessModeRank.GetGiveUpEndlessStageTips belongs to the stage flow");
}
