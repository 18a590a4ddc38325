/// <summary>A pause view; it has no behaviour beyond a view's.</summary>
public class GamePlayOrPauseView : UIBaseView
{
}
