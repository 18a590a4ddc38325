using System.Runtime.CompilerServices;

namespace CatDefence.Engine;

/// <summary>
/// Hooks input, pointer routing, layout and the immediate GUI into the frame. Installed when the
/// engine assembly loads, so every host (window, headless, tests) gets the same frame.
/// </summary>
public static class InputSystems
{
    private sealed class PointerPhase : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Input;

        // Before any behaviour hook of the phase: everything that frame sees the same input.
        public int Order => -100;

        public void Run()
        {
            Input.Latch();
            DebugGui.BeginFrame();
            // A press on a developer window is not also a press on the game beneath it.
            if (DebugGui.OwnsPointer)
                return;
            EventSystem.Current?.Process();
            if (Camera.AnyActive)
                ColliderPointerRouter.Run();
        }
    }

    private sealed class LayoutPhase : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Layout;

        public void Run() => UILayoutPass.Run();
    }

    private static bool installed;

#pragma warning disable CA2255 // The engine assembly is the one place the frame is assembled.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        if (installed)
            return;
        installed = true;
        EngineLoop.Register(new PointerPhase());
        EngineLoop.Register(new LayoutPhase());
        EngineReset.Register(ResetAll);
        CanvasDrawer.Install();
    }

    /// <summary>Back to start-up state: input, pointers, selections, canvases, metrics.</summary>
    public static void ResetAll()
    {
        Input.Reset();
        ColliderPointerRouter.Reset();
        EventSystem.ResetAll();
        Raycaster.ResetAll();
        Canvas.ResetAll();
        FontMetrics.Reset();
        DebugGui.Reset();
        CanvasDrawer.Install();
    }
}
