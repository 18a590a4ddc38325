/*
 * Checks how buttons respond to a press: ButtonScale shrinks the button and grows it back over
 * frames, and NonRectangleBtn sets the alpha threshold of its image. StartedButton adds the Button
 * before the ButtonScale and steps one frame, so both have started when a test presses. Pointer
 * events are passed straight to the component, without going through input.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class ButtonFeedbackTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => EngineReset.ResetAll();

    private (ButtonScale Scale, Button Button) StartedButton()
    {
        var obj = new SceneObject("btn", typeof(RectTransform));
        var button = obj.AddComponent<Button>();
        var scale = obj.AddComponent<ButtonScale>();
        host.Step();
        return (scale, button);
    }

    [Fact]
    public void Press_ShowsThePressedScaleAtOnce_AndReleaseGrowsBackInThreeFrames()
    {
        var (scale, _) = StartedButton();
        var t = scale.Transform;

        scale.OnPointerDown(new PointerRecord(null));
        // Read before any frame is stepped: the press applies its scale in the call itself, while
        // the release works frame by frame.
        Assert.Equal(0.9f, t.LocalScale.x);
        host.Step();
        Assert.Equal(0.9f, t.LocalScale.x);

        scale.OnPointerUp(new PointerRecord(null));
        var steps = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            steps.Add(MathF.Round(t.LocalScale.x, 4));
        }

        // Each frame adds 0.04: 0.9 goes to 0.94 and 0.98, and the third step would reach 1.02 but
        // stops at 1.
        Assert.Equal([0.94f, 0.98f, 1f, 1f], steps);
    }

    [Fact]
    public void NonInteractableButton_IgnoresPresses()
    {
        var (scale, button) = StartedButton();
        button.Interactable = false;

        scale.OnPointerDown(new PointerRecord(null));
        host.Step();

        Assert.Equal(1f, scale.Transform.LocalScale.x);
    }

    [Fact]
    public void DisabledWhilePressed_ComesBackAtScaleOne_AndTheExcludedChildKeepsTheInverse()
    {
        var (scale, _) = StartedButton();
        var label = new SceneObject("label", typeof(RectTransform));
        label.Transform.SetParent(scale.Transform, false);
        scale.m_exclude = label.Transform;

        scale.OnPointerDown(new PointerRecord(null));
        // The parent is at 0.9, so the excluded child takes 1 / 0.9, about 1.1111, and the product
        // stays 1.
        Assert.Equal(1f / 0.9f, label.Transform.LocalScale.x, 4);
        scale.Enabled = false;

        // Disabling resets the scale and its target at once, without a frame; otherwise the button
        // could stay shrunk while no updates run.
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        Assert.Equal(1f, scale.m_targetScale);
    }

    [Fact]
    public void NonRectangleButton_SetsTheAlphaThresholdOfItsImage()
    {
        var obj = new SceneObject("btn", typeof(RectTransform));
        var image = obj.AddComponent<Image>();
        obj.AddComponent<NonRectangleBtn>();
        host.Step();

        Assert.Equal(NonRectangleBtn.AlphaThreshold, image.MinHitAlpha);
    }
}
