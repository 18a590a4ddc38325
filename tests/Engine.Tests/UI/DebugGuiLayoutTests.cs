namespace CatDefence.Engine.Tests;

/// <summary>The developer windows' automatic layout, which places a row's tail by what the row drew the frame before.</summary>
public sealed class DebugGuiLayoutTests : EngineTestBase
{
    /// <summary>Steps a frame and draws a row with a button, a flexible space and a toggle; answers where the toggle went.</summary>
    private float ToggleX()
    {
        Host.Step();
        DebugGui.BeginArea(new Rect(0f, 0f, 600f, 100f));
        DebugGui.BeginHorizontal();
        DebugGui.LayoutButton("left", 100f);
        DebugGui.FlexibleSpace();
        DebugGui.LayoutToggle(true, "right", 80f);
        DebugGui.EndHorizontal();
        DebugGui.EndArea();
        return DebugGui.Items.Single(i => i.Text == "right").Rect.x;
    }

    [Fact]
    public void AResetForgetsTheRowsOfTheLastRunSoItsFirstFrameIsLaidOutAsAtStartUp()
    {
        float first = ToggleX();
        float settled = ToggleX();
        Assert.Equal(600f - 80f, settled);

        EngineReset.ResetAll();

        Assert.Equal(first, ToggleX());
        Assert.Equal(settled, ToggleX());
    }
}
