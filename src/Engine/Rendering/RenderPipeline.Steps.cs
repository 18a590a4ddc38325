/*
 * Runs the active behaviours on a camera's node that implement mask or image steps, after the
 * scene has been drawn. Masks all run first, then the image steps pass the picture along through
 * borrowed textures, all while Graphics records into the camera's draw list.
 */
namespace CatDefence.Engine;

/// <summary>The camera's own steps after its scene: the masks, then the chain of image steps.</summary>
public static partial class RenderPipeline
{
    private static void RunCameraSteps(Camera camera, DrawList list, int sceneFrom)
    {
        // The lists are made only when a step is found, so a camera without steps returns before
        // recording starts.
        List<ICameraMaskStep>? masks = null;
        List<ICameraImageStep>? images = null;
        foreach (Behaviour behaviour in camera.SceneObject.GetComponents<Behaviour>())
        {
            if (!behaviour.IsActiveAndEnabled)
                continue;
            if (behaviour is ICameraMaskStep mask)
                (masks ??= new()).Add(mask);
            if (behaviour is ICameraImageStep image)
                (images ??= new()).Add(image);
        }
        if (masks is null && images is null)
            return;
        Graphics.BeginRecording(list, sceneFrom);
        try
        {
            foreach (ICameraMaskStep mask in masks ?? [])
            {
                Guard(() => mask.OnMaskStep(camera));
                // Resets the target even after a step that threw, so the next one does not inherit
                // it.
                Graphics.SetRenderTarget(null);
            }
            RunImageChain(camera, images ?? []);
        }
        finally
        {
            Graphics.EndRecording();
        }
    }

    /// <summary>Each step reads what the one before wrote; the first reads and the last writes the camera's target.</summary>
    private static void RunImageChain(Camera camera, List<ICameraImageStep> images)
    {
        RenderTexture target = camera.ActiveTexture;
        RenderTexture source = target;
        for (int i = 0; i < images.Count; i++)
        {
            // Three steps go target to A, A to B, B to target; a single step gets the target as
            // both source and destination.
            RenderTexture destination = i == images.Count - 1 ? target : RenderTexture.Borrow(target.Width, target.Height);
            ICameraImageStep step = images[i];
            RenderTexture from = source;
            Guard(() => step.OnImageStep(from, destination));
            Graphics.SetRenderTarget(null);
            // A borrowed texture goes back once the step reading it has run; the camera's own
            // target is never given back.
            if (!ReferenceEquals(source, target))
                RenderTexture.GiveBack(source);
            source = destination;
        }
    }
}
