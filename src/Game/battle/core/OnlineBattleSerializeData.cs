/// <summary>A battle's snapshot record; the snapshot package completes it.</summary>
public class OnlineBattleSerializeData
{
}
