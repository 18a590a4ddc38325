using CatDefence.Engine;

/// <summary>Decides which cells a revealing circle lights.</summary>
public abstract class MaskCalcluatorBase
{
    public abstract void Calculate(FOWFieldData field, FOWMaskTexture mask, Vector3 beginPosition, float invDeltaX, float invDeltaZ, int width, int height);
}

/// <summary>
/// Lights the cells of a circle measured in x cells on both axes; the cells at +rx and +rz lie
/// outside the scan, as the fog shader's blur was tuned for.
/// </summary>
public sealed class CircularMask : MaskCalcluatorBase
{
    public override void Calculate(FOWFieldData field, FOWMaskTexture mask, Vector3 beginPosition, float invDeltaX, float invDeltaZ, int width, int height)
    {
        int rx = (int)(field.radius * invDeltaX);
        int rz = (int)(field.radius * invDeltaZ);
        int cx = (int)MathF.Floor((field.position.x - beginPosition.x) * invDeltaX);
        int cz = (int)MathF.Floor((field.position.z - beginPosition.z) * invDeltaZ);
        long limit = (long)rx * rx;
        int xEnd = Math.Min(cx + rx, width);
        int zEnd = Math.Min(cz + rz, height);
        for (int x = Math.Max(cx - rx, 0); x < xEnd; x++)
        {
            for (int z = Math.Max(cz - rz, 0); z < zEnd; z++)
            {
                long dx = x - cx, dz = z - cz;
                if (dx * dx + dz * dz <= limit)
                {
                    mask.SetAsVisible(x, z);
                }
            }
        }
    }
}
