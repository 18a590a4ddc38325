/// <summary>The reward pop-up view; its owner completes it.</summary>
public class RewardView : UIBaseView
{
}
