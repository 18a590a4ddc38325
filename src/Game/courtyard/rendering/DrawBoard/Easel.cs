using CatDefence.Engine;

/// <summary>
/// The easel on the island: a tap on it opens the drawing board. A tap that lands on a panel over
/// the island is the panel's, and the board does not open twice.
/// </summary>
public class Easel : Behaviour
{
    public const string DefaultView = "DrawBoardView";

    /// <summary>The view that holds the board.</summary>
    public string ViewName = DefaultView;

    protected override void OnMouseUpAsButton() => Open();

    public void Open()
    {
        var ui = GameApp.UI;
        if (ui == null || ExtendedMethod.IsClickUIBtn() || ui.GetView(ViewName) != null)
            return;
        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_01, false, null, false, false, false);
        ui.OpenView(ViewName);
    }
}
