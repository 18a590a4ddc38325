/*
 * Covers how strengthening data, a map from a key to a list of floats, changes an attack mode. The
 * tests feed lists to TowerStrengthen on a ProbeMode, fire TriggerAttackEvent to use up counted
 * bonuses, and read the totals back. No battle, table or engine is set up.
 */
namespace CatDefence.Game.Tests.Battle.Towers;

public sealed class StrengthenTests
{
    private static Dictionary<string, List<float>> Data(string key, params float[] values) => new() { [key] = values.ToList() };

    /// <summary>
    /// The second value is the size of the bonus. With no third value, or -1, it is permanent; with
    /// 3 it is counted and stays listed in Strengthen until used up.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 2f }, 2, 0)]
    [InlineData(new[] { 1f, 2f, -1f }, 2, 0)]
    [InlineData(new[] { 1f, 2f, 3f }, 0, 2)]
    public void AddAttackNumIsPermanentOrCountedByItsThirdValue(float[] values, int permanent, int counted)
    {
        var mode = new ProbeMode();

        mode.TowerStrengthen(Data("AddAttackNum", values));

        Assert.Equal(permanent, mode.PermanentExtra);
        Assert.Equal(permanent + counted, mode.GetExtraNum());
        Assert.Equal(counted > 0, mode.Strengthen.ContainsKey("AddAttackNum"));
    }

    [Fact]
    public void ACountedBonusLastsExactlyItsAttacks()
    {
        var mode = new ProbeMode();
        var values = new List<float> { 1f, 2f, 3f };
        mode.TowerStrengthen(new Dictionary<string, List<float>> { ["AddAttackNum"] = values });

        var extras = new List<int>();
        for (var attack = 0; attack < 4; attack++)
        {
            // Read before the attack is reported, so a count of 3 gives 2, 2, 2 and the fourth
            // read finds 0.
            extras.Add(mode.GetExtraNum());
            mode.TriggerAttackEvent(0);
        }

        Assert.Equal(new[] { 2, 2, 2, 0 }, extras);
        // The list handed in keeps its 3: counting down must not write into data the caller still
        // owns.
        Assert.Equal(3f, values[2]);
    }

    [Fact]
    public void PermanentBonusesAddUpAndACountedOneReplacesTheLast()
    {
        var mode = new ProbeMode();

        mode.TowerStrengthen(Data("AddAttackNum", 1f, 2f));
        mode.TowerStrengthen(Data("AddAttackNum", 1f, 1f));
        mode.TowerStrengthen(Data("AddAttackNum", 1f, 5f, 2f));
        mode.TowerStrengthen(Data("AddAttackNum", 1f, 4f, 2f));

        // Permanent 2 and 1 add to 3. The counted 5 is replaced by 4, so the total is 3 + 4 = 7.
        Assert.Equal(3, mode.PermanentExtra);
        Assert.Equal(7, mode.GetExtraNum());
    }

    [Fact]
    public void TypeTwoTakesItsIntervalAndSpacingAndSkillsAppend()
    {
        var mode = new ProbeMode();
        // In order: type 2, three extra, permanent (-1), interval 0.2, spacing 1.5.
        var data = Data("AddAttackNum", 2f, 3f, -1f, 0.2f, 1.5f);
        data["AddAttackSkill"] = new List<float> { 7f, 8f };

        mode.TowerStrengthen(data);
        mode.TowerStrengthen(new Dictionary<string, List<float>> { ["AddAttackSkill"] = new() { 9f } });

        Assert.Equal(2, mode.ExtraType);
        Assert.Equal(3, mode.PermanentExtra);
        Assert.Equal(0.2f, mode.ExtraInterval);
        Assert.Equal(1.5f, mode.ExtraSpacing);
        Assert.Equal(new[] { 7, 8 }, mode.ExtraSkills);
    }

    [Fact]
    public void AnActiveReplacementIsTheSkillInUseAndNeverRunsOutAtMinusOne()
    {
        var mode = new ProbeMode();
        mode.TowerStrengthen(Data("ReplaceSkillID", 4201f, -1f));

        for (var attack = 0; attack < 5; attack++)
        {
            mode.TriggerAttackEvent(4201);
        }

        Assert.Equal(4201, mode.CurNormalSkillID);
        Assert.True(mode.TryGetTowerStrengthenData("ReplaceSkillID", out var skill));
        Assert.Equal(4201f, skill);
        // A key that was never given answers false and sets the out value to 0.
        Assert.False(mode.TryGetTowerStrengthenData("SetAttackRange", out var none));
        Assert.Equal(0f, none);
    }
}
