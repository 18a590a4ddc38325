using CatDefence.Engine;

/// <summary>
/// The easel on the island: a tap on it opens the drawing board, and closing the board shows the
/// island's view again. A tap that lands on a panel over the island is the panel's, and the board
/// does not open twice.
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

        // The board takes the place of the island's view in their group; closing it brings that
        // view, and with it the island's buttons, back.
        var below = ui.GetGroupByName(ViewName).CurView;
        ui.OpenViewByPreView(ViewName, below == null || below.IsNil() ? string.Empty : below.Name, false);
    }
}
