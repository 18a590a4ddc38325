/*
 * Tests tweens at three levels: a panel that plays them when it is created, single tweens played
 * directly, and the helper that picks the longest of a list. The panel test goes through the UI
 * fixture and a prefab written as text. The direct tests make their own engine and reset it in a
 * finally block, since the time scale and other engine state are static and would leak into the
 * next test.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class TweenFlagTests
{
    /// <summary>A panel whose title slides in from below over half a second while its root pulses for a fifth.</summary>
    private const string SlidingPanel = """
        name: Sliding
        rect: {}
        components:
          - type: Canvas
          - type: TweenFlag
            TweenHelpers:
              - Name: Exit
                Lst:
                  - TweenType: TweenScale
                    Target: { ref: "" }
                    StartValue: [1, 1, 1]
                    EndValue: [0.5, 0.5, 0.5]
                    Duration: 0.2
                  - TweenType: TweenLocalMove
                    Target: { ref: "Title" }
                    StartValue: [0, 0, 0]
                    EndValue: [0, -300, 0]
                    Duration: 0.5
        children:
          - name: Title
            rect: { position: [0, -300, 0] }
            components:
              - type: Text
        """;

    [Fact]
    public void ANewPanelMovesToTheStartValues_AndItsAnimationEndsWithTheLongestTween()
    {
        // The prefab names TweenFlag as text, so its assembly is registered before the prefab is
        // loaded.
        ComponentTypes.RegisterAssembly(typeof(TweenFlag).Assembly);
        using var ui = new UiFixture();
        ui.View("Host");
        ui.Prefab("Prefab/UI/Host/Sliding.prefab", SlidingPanel);
        ui.Start();
        var view = ui.UI.OpenView("Host")!;
        var panel = ui.UI.CreateItem("Sliding", view.GetGameObject()!.Transform, view);
        var title = panel.GetGameObject()!.Transform.Find("Title")!;

        // The list is named Exit, yet creating the panel plays it backwards, from the end values
        // to the start values: the title rises from -300 to 0 and the root grows from 0.5 to 1.
        Assert.True(panel.IsPlayingEnterExitAnim);
        ui.Host.RunFrames(20);
        Assert.True(panel.IsPlayingEnterExitAnim);
        Assert.InRange(title.LocalPosition.y, -299f, -1f);

        // The playing mark must outlast the 0.2 s scale and clear only with the 0.5 s move. By
        // then both targets must sit exactly at their start values.
        Assert.True(ui.Host.RunUntil(() => !panel.IsPlayingEnterExitAnim, 30));
        Assert.Equal(Vector3.Zero, title.LocalPosition);
        Assert.Equal(Vector3.One, panel.GetGameObject()!.Transform.LocalScale);
        Assert.Empty(ui.Errors);
    }

    /// <summary>
    /// With the time scale at 0 the move still finishes, while the scale stays at 1 and its
    /// callback waits. Once the time scale is 1 the scale finishes too, and the move's callback
    /// does not run again.
    /// </summary>
    [Fact]
    public void ALocalMoveRunsOnRealTime_AScaleWaitsForGameTime()
    {
        var host = new EngineHost();
        try
        {
            var obj = new SceneObject("obj");
            var done = new List<string>();
            // No tween type is given here, and the default is the local move.
            var move = new TweenGameObject { Target = obj.Transform, EndValue = new Vector3(5f, 0f, 0f), Duration = 0.1f };
            var scale = new TweenGameObject { TweenType = TweenType.TweenScale, Target = obj.Transform, EndValue = new Vector3(2f, 2f, 2f), Duration = 0.1f };
            GameTime.TimeScale = 0f;

            move.Play(() => done.Add("move"), false);
            scale.Play(() => done.Add("scale"), false);
            host.RunFrames(12);

            Assert.Equal(["move"], done);
            Assert.Equal(5f, obj.Transform.LocalPosition.x);
            Assert.Equal(1f, obj.Transform.LocalScale.x);

            GameTime.TimeScale = 1f;
            host.RunFrames(12);
            Assert.Equal(["move", "scale"], done);
            Assert.Equal(2f, obj.Transform.LocalScale.x);
        }
        finally
        {
            EngineReset.ResetAll();
        }
    }

    [Fact]
    public void AFadeOrAnchorMoveWithoutItsComponent_CompletesAtOnce_AndWithItAnimates()
    {
        var host = new EngineHost();
        try
        {
            var plain = new SceneObject("plain");
            var done = new List<string>();
            new TweenGameObject { TweenType = TweenType.TweenCanvasGroup, Target = plain.Transform, Duration = 1f }.Play(() => done.Add("fade"), false);
            new TweenGameObject { TweenType = TweenType.TweenAnchorPos3D, Target = plain.Transform, Duration = 1f }.Play(() => done.Add("anchor"), false);
            // The plain object has neither an alpha group nor a rect transform. Both callbacks run
            // inside Play, before any frame and in spite of the 1 s duration, so a caller waiting
            // on them is not held up.
            Assert.Equal(["fade", "anchor"], done);

            var panel = new SceneObject("panel", typeof(RectTransform));
            var group = panel.AddComponent<AlphaGroup>();
            // A fade takes its alpha from the x of the value, here 0.25.
            new TweenGameObject { TweenType = TweenType.TweenCanvasGroup, Target = panel.Transform, EndValue = new Vector3(0.25f, 0f, 0f), Duration = 0.1f }.Play(() => done.Add("fade2"), false);
            // The true flag plays the tween in reverse, so it ends at StartValue. A null callback
            // is allowed.
            new TweenGameObject { TweenType = TweenType.TweenAnchorPos3D, Target = panel.Transform, StartValue = new Vector3(10f, 20f, 30f), Duration = 0.1f }.Play(null, true);
            host.RunFrames(12);

            Assert.Equal(0.25f, group.Alpha);
            Assert.Equal(new Vector3(10f, 20f, 30f), ((RectTransform)panel.Transform).AnchoredPosition3D);
            Assert.Equal(["fade", "anchor", "fade2"], done);
        }
        finally
        {
            EngineReset.ResetAll();
        }
    }

    /// <summary>
    /// Of the two entries of 0.5 s the earlier one is chosen, so a later entry must be strictly
    /// longer to replace it. An empty helper gives null, which callers have to expect.
    /// </summary>
    [Fact]
    public void TheLongestEntry_TheFirstOfEqualOnes_CarriesTheAction()
    {
        var helper = new TweenHelper
        {
            Lst = [new TweenGameObject { Duration = 0.2f }, new TweenGameObject { Duration = 0.5f }, new TweenGameObject { Duration = 0.5f }],
        };

        Assert.Same(helper.Lst[1], helper.GetMaxLengthItem());
        Assert.Equal(0.5f, helper.GetLength());
        Assert.Null(new TweenHelper().GetMaxLengthItem());
    }
}
