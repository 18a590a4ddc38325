namespace CatDefence.Engine;

/// <summary>Effect names the hosts know.</summary>
public static class PostEffects
{
    /// <summary>A ring of distortion: "centreX", "centreY" (0..1 of the viewport), "strength", "radius".</summary>
    public const string ShockWave = "ShockWave";

    /// <summary>
    /// Covers the picture with "fogR", "fogG", "fogB" at strength "fogA"; cells that the step's mask
    /// lights (its green channel) keep only "alpha" of that strength. The mask is placed by
    /// "maskU0", "maskUX", "maskUY", "maskV0", "maskVX", "maskVY": mask u = maskU0 + maskUX·x + maskUY·y
    /// for x, y in 0..1 across the surface, and v likewise. Without a mask the whole picture is fogged.
    /// </summary>
    public const string Fog = "Fog";

    /// <summary>Blurs with "radius" pixels.</summary>
    public const string Blur = "Blur";

    /// <summary>
    /// Covers the picture outside a circle with "coverR", "coverG", "coverB" at "coverA": its centre
    /// "centreX", "centreY" (0..1 of the viewport), its "radius" and soft edge "softness" as fractions
    /// of the viewport's height.
    /// </summary>
    public const string ScreenCircle = "ScreenCircle";
}
