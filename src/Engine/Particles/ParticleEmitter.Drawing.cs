/*
 * Draws the emitter's particles and reports the box around their centres. For each one Draw takes
 * colour and size from Look, skips it if nothing would show, places its centre with WorldPosition
 * and adds a quad whose corners lie along the camera's right and up axes.
 */
namespace CatDefence.Engine;

/// <summary>Particles draw as squares facing the camera.</summary>
public sealed partial class ParticleEmitter
{
    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            foreach (Particle p in particles)
                b.Encapsulate(WorldPosition(p));
            return b;
        }
    }

    /// <summary>
    /// Outside world space, positions are relative to the node, so those particles move with it.
    /// </summary>
    private Vector3 WorldPosition(in Particle p) =>
        EmitSpace == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    internal override void Draw(Camera? camera, DrawList list)
    {
        if (particles.Count == 0)
            return;
        Texture2D? texture = Sprite?.Texture;
        Rect uv = Sprite?.UvRect ?? new Rect(0f, 0f, 1f, 1f);
        Vector3 right = camera?.Transform.Right ?? Vector3.Right, up = camera?.Transform.Up ?? Vector3.Up;
        foreach (Particle p in particles)
        {
            (Color color, float size) = Look(p);
            if (color.a <= 0f || size <= 0f)
                continue;
            Vector3 centre = WorldPosition(p);
            // Corners lie half a size from the centre each way: size 0.4 gives offsets of 0.2 and
            // sides of 0.4.
            float h = size * 0.5f;
            Vector3 rx = right * h, uy = up * h;
            DrawCommand command = list.AddQuad(texture,
                ToScreen(camera, centre - rx - uy),
                ToScreen(camera, centre - rx + uy),
                ToScreen(camera, centre + rx + uy),
                ToScreen(camera, centre + rx - uy),
                uv, color);
            ApplyMaterial(command);
        }
    }
}
