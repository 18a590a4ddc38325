/// <summary>Drop-item skill area; its owner completes it.</summary>
public partial class DropItemSkillArea : DropItem
{
    public static void ResetTargetOnAreaData()
    {
    }
}
