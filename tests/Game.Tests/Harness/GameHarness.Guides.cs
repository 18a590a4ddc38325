namespace CatDefence.Game.Tests;

public sealed partial class GameHarness
{
    private bool? guidesSeen;

    /// <summary>
    /// Marks every guide as finished and the opening card it follows as confirmed as soon as the script
    /// side has read the profile, so that no guide holds the first wave of a stage that a test plays
    /// for what happens in it. In memory only, as the monster book is.
    /// </summary>
    public void SeeGuides()
    {
        guidesSeen = true;
        TrySetGuides();
    }

    /// <summary>As a new player: no guide gone through and no opening card confirmed, for a test of the guide.</summary>
    public void ForgetGuides()
    {
        guidesSeen = false;
        TrySetGuides();
    }

    private void TrySetGuides()
    {
        if (guidesSeen is not { } seen || GameApp.LuaCSM?.GetLuaVm() is not { } vm)
        {
            return;
        }

        var done = vm.DoString(
            "if Profile == nil or Profile.data == nil then return false end "
            + (seen
                ? "for _, row in ipairs(Guide.ROWS) do Profile.AddGuideDone(row.id) Profile.AddSeenCard(row.card) end "
                : "Profile.data.guides = {} Profile.data.cards = {} ")
            + "return true",
            "guides");
        if (done.Length > 0 && done[0] is true)
        {
            guidesSeen = null;
        }
    }
}
