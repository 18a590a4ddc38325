/*
 * Copies each bone's set-up values into arrays indexed by bone, so RigSkeleton resets a pose with
 * array copies and blends clips against them.
 */
namespace CatDefence.Engine;

/// <summary>The set-up values of a rig's bones side by side, which every pose starts from.</summary>
internal sealed class RigRestPose
{
    public RigRestPose(List<RigBoneData> bones, int edits)
    {
        Edits = edits;
        int n = bones.Count;
        X = new float[n];
        Y = new float[n];
        Rotation = new float[n];
        ScaleX = new float[n];
        ScaleY = new float[n];
        Parent = new int[n];
        for (int i = 0; i < n; i++)
        {
            RigBoneData b = bones[i];
            // Marks the bone as copied; later changes to its values don't reach these arrays.
            b.InRestPose = true;
            X[i] = b.X;
            Y[i] = b.Y;
            Rotation[i] = b.Rotation;
            ScaleX[i] = b.ScaleX;
            ScaleY[i] = b.ScaleY;
            Parent[i] = b.Parent;
        }
    }

    public int Edits { get; }

    public float[] X { get; }

    public float[] Y { get; }

    public float[] Rotation { get; }

    public float[] ScaleX { get; }

    public float[] ScaleY { get; }

    /// <summary>
    /// Negative for a root; otherwise below the bone's own index, as UpdateWorldTransform composes
    /// parents first in one pass.
    /// </summary>
    public int[] Parent { get; }
}
