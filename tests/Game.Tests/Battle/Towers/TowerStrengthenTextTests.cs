/*
 * Drives a tower's strengthen texts and attack mode texts without a battle. A strengthen text
 * holds sections parted by &, each with a kind before the colon, parts parted by bars and values
 * parted by tildes. TowerStrengthen stores what a text says, and the getters then collect the
 * stored entries by skill id, by component id or as joined bullet text. An entry's tab part
 * carries the tab number and then the number of attacks it lasts, where 0 means for good.
 */
namespace CatDefence.Game.Tests.Battle.Towers;

public sealed class TowerStrengthenTextTests
{
    private readonly PlayerTower tower = new();

    /// <summary>
    /// The tower needs an attack mode before texts are applied, because towerData sections end up
    /// in the mode, as GetExtraNum shows.
    /// </summary>
    public TowerStrengthenTextTests() => tower.SetAttackMode("1");

    [Fact]
    public void EntriesOfDifferentTabsAndIdsNeverOverwriteEachOther()
    {
        // Tab 1 with id 23 and tab 12 with id 3 both read 123 when their digits are run together,
        // so a key without a separator would lose the first entry.
        tower.TowerStrengthen("skillData:skillTab~1~0|compData~5|skillData~23");
        tower.TowerStrengthen("skillData:skillTab~12~0|compData~6|skillData~3");

        Assert.Equal(new[] { 5 }, tower.GetStrengthenSkillDataBySkillId(23, false));
        Assert.Equal(new[] { 6 }, tower.GetStrengthenSkillDataBySkillId(3, false));
    }

    [Fact]
    public void TheSameTabAndIdReplacesTheEarlierEntry()
    {
        tower.TowerStrengthen("effectData:effectTab~1~0|effectData~70~71|compData~9");
        // The later text replaces the whole entry and does not merge with it: 70 and 71 are both
        // gone.
        tower.TowerStrengthen("effectData:effectTab~1~0|effectData~72|compData~9");

        Assert.Equal(new[] { 72 }, tower.GetStrengthenDataByCompID(9, false));
    }

    [Fact]
    public void ACountedEntryLastsItsAttacksAndThePermanentOneStays()
    {
        tower.TowerStrengthen("effectData:effectTab~1~2|effectData~70|compData~9");
        tower.TowerStrengthen("effectData:effectTab~2~0|effectData~80|compData~9");

        var seen = new List<int[]>();
        for (var attack = 0; attack < 3; attack++)
        {
            // The answer is copied before the attack is counted, so the two attacks of the first
            // entry show in rounds 0 and 1 and it is missing from round 2.
            seen.Add(tower.GetStrengthenDataByCompID(9, false).ToArray());
            tower.TriggerAttackNumEvent();
        }

        Assert.Equal(new[] { 80, 70 }, seen[0].OrderByDescending(x => x));
        Assert.Equal(new[] { 80, 70 }, seen[1].OrderByDescending(x => x));
        Assert.Equal(new[] { 80 }, seen[2]);
    }

    [Fact]
    public void BulletEntriesJoinTheirContentAndAnUnmarkedSectionStoresNothing()
    {
        tower.TowerStrengthen("bulletData:bulletTab~1~0|speed~2|follow~1&towerData:AddAttackNum~1~2");
        // Without a bulletTab part the section has no place to be stored under, so speed~9 must
        // not show up in the joined text.
        tower.TowerStrengthen("bulletData:speed~9");

        Assert.Equal("speed~2|follow~1", tower.GetBulletStrengthenData(false));
        Assert.Equal(2, tower.CurTowerAttackMode!.GetExtraNum());
    }

    /// <summary>
    /// The bar depends on the text gathered so far and not on the new content. An empty entry after
    /// speed~2 therefore leaves a trailing bar, while an empty entry before it adds nothing.
    /// </summary>
    [Theory]
    [InlineData("bulletTab~1~0", "bulletTab~2~0|speed~2", "speed~2")]
    [InlineData("bulletTab~1~0|speed~2", "bulletTab~2~0", "speed~2|")]
    [InlineData("bulletTab~1~0", "bulletTab~2~0", "")]
    public void ABarComesBeforeAContentOnlyOnceTheTextHasBegun(string first, string second, string joined)
    {
        tower.TowerStrengthen("bulletData:" + first);
        tower.TowerStrengthen("bulletData:" + second);

        Assert.Equal(joined, tower.GetBulletStrengthenData(false));
    }

    [Fact]
    public void TheSharedSkillAnswerIsRefilledByTheNextCall()
    {
        tower.TowerStrengthen("skillData:skillTab~1~0|compData~5|skillData~23~24");
        tower.TowerStrengthen("skillData:skillTab~2~0|compData~6|skillData~24");

        var first = tower.GetStrengthenSkillDataBySkillId(23, false);
        var second = tower.GetStrengthenSkillDataBySkillId(24, false);

        // Both calls hand out the same list, so the first answer now holds 5 and 6 as well. A
        // caller that needs an answer beyond the next call must copy it.
        Assert.Same(first, second);
        Assert.Equal(new[] { 5, 6 }, second);
    }

    [Theory]
    [InlineData("", typeof(NormalAttackMode))]
    [InlineData("1|findData:noFly:1", typeof(NormalAttackMode))]
    public void TheModeTextNamesTheModeClass(string text, Type type)
    {
        tower.SetAttackMode(text);

        Assert.IsType(type, tower.CurTowerAttackMode);
    }

    [Fact]
    public void AModeTextThatIsNotANumberKeepsThePreviousMode()
    {
        var before = tower.CurTowerAttackMode;

        // The leading part picks the mode, and x cannot be read as a number, so the very same mode
        // object has to stay in place.
        tower.SetAttackMode("x|findData:noFly:1");

        Assert.Same(before, tower.CurTowerAttackMode);
    }
}
