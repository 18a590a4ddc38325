namespace CatDefence.Game.Tests;

public sealed partial class GameHarness
{
    private bool? storiesSeen;

    /// <summary>
    /// Marks every opening story as told as soon as the script side has read the profile, so that no
    /// story holds the start of a stage that a test plays for what happens in it. The profile is
    /// changed in memory only.
    /// </summary>
    public void SeeStories()
    {
        storiesSeen = true;
        TrySetStories();
    }

    /// <summary>As a new player: no story told yet, for a test of the stories themselves.</summary>
    public void ForgetStories()
    {
        storiesSeen = false;
        TrySetStories();
    }

    private void TrySetStories()
    {
        if (storiesSeen is not { } seen || GameApp.LuaCSM?.GetLuaVm() is not { } vm)
        {
            return;
        }

        var fill = seen ? "for _, id in pairs(Plots.OPENINGS) do Profile.AddSeenPlot(id) end " : string.Empty;
        var done = vm.DoString(
            "if Profile == nil or Profile.data == nil or Plots == nil then return false end Profile.data.plots = {} " + fill + "return true",
            "stories");
        if (done.Length > 0 && done[0] is true)
        {
            storiesSeen = null;
        }
    }
}
