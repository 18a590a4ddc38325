/// <summary>The gift-box preview played before the reward view; its owner completes it.</summary>
public class RewardPreView : UIBaseView
{
}
