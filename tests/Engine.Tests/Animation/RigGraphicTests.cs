/*
 * Checks a rig shown as a UI graphic: its clip advances with the frames, its bones can be read in
 * scaled local units, and its part is drawn as a tinted quad. Puppet builds the graphic for both
 * tests, and the second one hangs a follower on a bone. Expected screen positions are measured
 * from a centre of (720, 360).
 */
namespace CatDefence.Engine.Tests;

public class RigGraphicTests : UiTestBase
{
    // "bob" lifts the body from 10 to 14 rig pixels over 0.5 s and turns it by 90 degrees.
    private const string RigYaml = """
        name: puppet
        bones:
          - name: root
          - name: body
            parent: root
            y: 10
        parts:
          - name: body
            bone: body
            image: Art/puppet/body.png
        clips:
          bob:
            duration: 0.5
            bones:
              body:
                y: [[0, 0], [0.5, 4]]
                rotation: [[0, 0], [0.5, 90]]
        """;

    private readonly Texture2D body = new(20, 10) { Name = "body" };

    /// <summary>
    /// The picture is registered under the path the rig names, so no file is needed. The node stays
    /// inactive until the settings are in place, so it first wakes with its rig, clip and scale
    /// set.
    /// </summary>
    private RigGraphic Puppet(float x)
    {
        AssetCatalog.Register("Art/puppet/body.png", body.Sprite);
        var so = Node("puppet", x, 0f, 100f, 100f, null);
        so.SetActive(false);
        var graphic = so.AddComponent<RigGraphic>();
        graphic.Rig = RigLoader.Parse(RigYaml, "Art/Rigs/puppet.rig");
        graphic.AnimationName = "bob";
        graphic.Loop = false;
        graphic.Scale = 2f;
        so.SetActive(true);
        return graphic;
    }

    [Fact]
    public void ARigInTheUi_PlaysItsClipWithTheFrames_AndIsDrawnPartByPartInItsColour()
    {
        var puppet = Puppet(100f);
        Assert.Equal("bob", puppet.CurrentAnimationName);
        // Before any frame the body is at clip time 0: its rest height of 10 times the scale of 2.
        Assert.Equal(new Vector2(0f, 20f), puppet.BoneLocalPosition("body"));

        // Thirty frames are 0.5 s, the whole clip. It does not loop, so it holds its last key: (10
        // + 4) * 2 = 28.
        for (var i = 0; i < 30; i++)
            Host.Step(1f / 60f);
        puppet.Color = new Color(1f, 0f, 0f, 0.5f);
        var list = new DrawList();
        RenderPipeline.Draw(list);

        var local = puppet.BoneLocalPosition("body")!.Value;
        Assert.Equal(0f, local.x, 1);
        Assert.Equal(28f, local.y, 1);
        Assert.Equal(90f, puppet.BoneLocalRotation("body")!.Value, 1);
        Assert.Null(puppet.BoneLocalPosition("tail"));
        var quad = Assert.Single(list.Commands, c => ReferenceEquals(c.Source, puppet));
        Assert.Same(body, quad.Texture);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), quad.Color);
        // The 20 x 10 picture turned upright and doubled: 20 wide and 40 high around (820, 388).
        Assert.Equal(810f, MathF.Min(quad.P0.x, quad.P2.x), 1);
        Assert.Equal(830f, MathF.Max(quad.P0.x, quad.P2.x), 1);
        Assert.Equal(368f, MathF.Min(quad.P0.y, quad.P2.y), 1);
        Assert.Equal(408f, MathF.Max(quad.P0.y, quad.P2.y), 1);
    }

    [Fact]
    public void AUiBoneFollower_StandsOnItsBoneAfterEachFrame()
    {
        var puppet = Puppet(-100f);
        var badge = Node("badge", 0f, 0f, 10f, 10f, null).AddComponent<UIBoneFollower>();
        badge.UISkeleton = puppet;
        badge.BoneName = "body";
        badge.FollowBoneRotation = true;

        for (var i = 0; i < 30; i++)
            Host.Step(1f / 60f);

        var at = RectUtility.WorldToScreenPoint(null, badge.Transform.Position);
        // The puppet's x of -100 gives 720 - 100 = 620, and the bone's height gives 360 + 28 =
        // 388.
        Assert.Equal(620f, at.x, 1);
        Assert.Equal(388f, at.y, 1);
        Assert.Equal(90f, badge.Transform.EulerAngles.z, 1);

        badge.BoneName = "tail";
        // A bone name the rig lacks makes Follow return false instead of throwing.
        Assert.False(badge.Follow());
    }
}
