/// <summary>Numbers of a reward parameter, "~"-separated, read as floats.</summary>
internal static class RewardNumbers
{
    public static List<float> Of(string text)
    {
        var numbers = new List<float>();
        foreach (string part in text.Split('~'))
        {
            if (StringHelper.TryParseFloat(part, out float v))
            {
                numbers.Add(v);
            }
        }

        return numbers;
    }
}
