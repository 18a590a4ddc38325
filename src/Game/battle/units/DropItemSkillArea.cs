/// <summary>Drop-item skill area; its owner completes it.</summary>
public class DropItemSkillArea
{
    public static void ResetTargetOnAreaData()
    {
    }
}
