/*
 * Reads bullet parameter texts into a BulletAttribute and checks the fields, with no battle
 * running. Mode 1 sets values and mode 2 adds to those already there, so Read applies its pairs in
 * order to one object. Distances are written in cells and stored in world units, at 0.85 a cell,
 * along with their squares.
 */
namespace CatDefence.Game.Tests.Battle.AttackModes;

/// <summary>The bullet parameter text in set and add mode.</summary>
public sealed class BulletAttributeTests
{
    private static BulletAttribute Read(params (string Text, int Mode)[] texts)
    {
        var attr = new BulletAttribute();
        foreach (var (text, mode) in texts)
        {
            attr.SetFxProperty(text, mode);
        }

        return attr;
    }

    [Fact]
    public void SetThenAddCombinesAsTheTextSays()
    {
        var attr = Read(("speed~6|reflNum~2~3001|spreadDis~2|t_moveDis_skill~4~2~501~502|follow~2|bulletShadow~2", 1),
            ("speed~2|reflNum~1|spreadDis~1|t_moveDis_skill~4~2~501~502|linkScale~0.5", 2));

        Assert.Equal(8f, attr.bulletSpeed);
        Assert.Equal(3, attr.surplusReflNum);
        // The second reflNum carries no skill, and that absence overwrites the 3001 set before
        // with 0, though the counts are summed.
        Assert.Equal(0, attr.noneReflEdgeColSkill);
        Assert.Equal(2.55f, attr.spreadDis, 4);
        // (4 + 4) cells x 0.85 = 6.8, and the square is taken from the sum. The kind after the
        // distance is replaced, not added, so it stays 2, while the skill lists are appended.
        Assert.Equal(6.8f, attr.t_moveDis, 4);
        Assert.Equal(46.24f, attr.t_moveDisSqr, 3);
        Assert.Equal(2, attr.t_moveDis_skill_br);
        Assert.Equal(new[] { 501, 502, 501, 502 }, attr.t_moveDis_skill);
        Assert.False(attr.followBullet);
        Assert.True(attr.isHaveShadow);
        Assert.Equal(0.5f, attr.fxScaleRate);
    }

    [Fact]
    public void TheReturnTriggerSplitsItsNumbersByWhatItDoes()
    {
        var back = Read(("t_moveDis_br~3~1~601~602", 1));
        var end = Read(("t_moveDis_br~3~2~4051", 1));

        Assert.Equal((1, 601, 602, 0), (back.t_moveDis_Br, back.goFinishSkill, back.backFinishSkill, back.moveFinish_fx));
        // With kind 2 the one number serves twice, as skill and as effect; with kind 1 the two
        // numbers are the skills for the way out and the way back.
        Assert.Equal((2, 4051, 0, 4051), (end.t_moveDis_Br, end.goFinishSkill, end.backFinishSkill, end.moveFinish_fx));
        Assert.Equal(6.5025f, back.t_moveDisSqrBr, 2);
    }

    [Fact]
    public void AReusedSetIsBackAtItsDefaultsAndAnEmptyTextChangesNothing()
    {
        var attr = Read(("speed~6|firstSkill~1~9|penetrateNum~3~77|effectParam~0", 1));
        attr.EffectPlayerParam = "3~1";
        attr.SetFxProperty("effectParam~1", 1);
        Assert.Equal("3~1", attr.EffectPlayerParam);

        attr.BaseAttributeReset();
        attr.SetFxProperty(string.Empty, 1);

        // Some defaults are not zero: the radius is 0.1, and t_moveDis_skill_br and noTarget are
        // 1.
        Assert.Equal((0f, 0, 0, 0.1f, 1, 1), (attr.bulletSpeed, attr.penetrateNum, attr.penetrateEndSkill, attr.collisionRadius, attr.t_moveDis_skill_br, attr.noTarget));
        Assert.Empty(attr.firstSkillData);
        Assert.Empty(attr.ExtraParam);
    }

    [Theory]
    [InlineData("t_moveDis_br~3")]
    [InlineData("scale~1~2")]
    [InlineData("speed~fast")]
    public void ARequiredNumberThatIsMissingIsATableError(string text)
    {
        var attr = new BulletAttribute();

        // A missing number fails just like an unreadable one, and entries before the bad one keep
        // their effect: penetrateNum is still 2.
        Assert.Throws<FormatException>(() => attr.SetFxProperty("penetrateNum~2|" + text, 1));
        Assert.Equal(2, attr.penetrateNum);
    }
}
