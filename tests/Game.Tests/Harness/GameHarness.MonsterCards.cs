using System.Globalization;

namespace CatDefence.Game.Tests;

public sealed partial class GameHarness
{
    private List<int>? monsterBook;

    /// <summary>
    /// Puts every monster kind of the tables into the profile's monster book as soon as the script side
    /// has read the profile, so that no first-meeting card holds a battle that a test plays for what
    /// happens in it. The book is changed in memory only; a test of the cards boots on a data folder of
    /// its own and starts from an empty book.
    /// </summary>
    public void SeeMonsterCards() =>
        SetMonsterBook(NpcConfig.Instance.GetDict().Values.Select(row => row.MonsterBook_id));

    /// <summary>
    /// Every kind but the bosses in the book: a boss brings its warning card the first time it comes,
    /// which a stage played to its end meets as a player does.
    /// </summary>
    public void SeeMonsterCardsButBosses() =>
        SetMonsterBook(NpcConfig.Instance.GetDict().Values.Where(row => !row.npc_type.StartsWith('4')).Select(row => row.MonsterBook_id));

    /// <summary>As a new player: no monster met yet, for a test of the cards that first meetings bring.</summary>
    public void ForgetMonsterCards() => SetMonsterBook([]);

    private void SetMonsterBook(IEnumerable<int> ids)
    {
        monsterBook = ids.Where(id => id > 0).Distinct().ToList();
        TrySetMonsterBook();
    }

    private void TrySetMonsterBook()
    {
        if (monsterBook == null || GameApp.LuaCSM?.GetLuaVm() is not { } vm)
        {
            return;
        }

        var ids = string.Join(",", monsterBook.Select(id => id.ToString(CultureInfo.InvariantCulture)));
        var done = vm.DoString(
            "if Profile == nil or Profile.data == nil then return false end Profile.data.monsterBook = {} Profile.AddToMonsterBook({" + ids + "}) return true",
            "monster book");
        if (done.Length > 0 && done[0] is true)
        {
            monsterBook = null;
        }
    }
}
