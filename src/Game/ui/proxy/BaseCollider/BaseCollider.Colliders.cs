/*
 * Creates the object's sphere, box and 2D box colliders and later sizes, switches and removes
 * them. A create call comes first, because the other methods skip a collider whose field is not
 * live. There are two independent switches: SetColliderRealEnable sets the components' Enabled
 * flag, and SetColliderEnable moves the centres of the 3D colliders. The second can wait: it then
 * stores its wish and raises setColliderEnableDelay, and OnUpdate applies it after the frame's
 * updates.
 */
using CatDefence.Engine;

/// <summary>Creating, sizing, switching and removing the colliders.</summary>
public partial class BaseCollider
{
    /// <summary>
    /// Concerns the 3D box only; without a live one it reads as zero and ignores writes.
    /// </summary>
    public Vector3 BoxColliderSize
    {
        get => EngineObject.IsLive(boxCollider) ? boxCollider.Size : Vector3.Zero;
        set
        {
            if (EngineObject.IsLive(boxCollider))
            {
                boxCollider.Size = value;
            }
        }
    }

    // The create calls reuse a collider the object already has; one on a model back from the pool is as its
    // last life left it, maybe switched off, so it takes this wrapper's switch.
    public void CreateSphereCollider(Vector3 center, float radius, bool rigidbody)
    {
        if (!EngineObject.IsLive(gameObject))
        {
            return;
        }

        sphereCollider = gameObject.GetComponent<SphereCollider>() ?? gameObject.AddComponent<SphereCollider>();
        sphereCollider.IsTrigger = true;
        sphereCollider.Center = center;
        sphereCollider.Radius = radius;
        sphereCollider.Enabled = isRealEnabled;
        Center = center;
        if (rigidbody)
        {
            AddKinematicBody();
        }
    }

    public void CreateBoxCollider(Vector3 center, Vector3 size, bool rigidbody)
    {
        if (!EngineObject.IsLive(gameObject))
        {
            return;
        }

        boxCollider = gameObject.GetComponent<BoxCollider>() ?? gameObject.AddComponent<BoxCollider>();
        boxCollider.IsTrigger = true;
        boxCollider.Center = center;
        boxCollider.Size = size;
        boxCollider.Enabled = isRealEnabled;
        Center = center;
        if (rigidbody)
        {
            AddKinematicBody();
        }
    }

    public void CreateBox2DCollider(Vector2 offset, Vector2 size, bool rigidbody)
    {
        if (!EngineObject.IsLive(gameObject))
        {
            return;
        }

        boxCollider2D = gameObject.GetComponent<BoxCollider2D>() ?? gameObject.AddComponent<BoxCollider2D>();
        boxCollider2D.IsTrigger = true;
        boxCollider2D.Offset = offset;
        boxCollider2D.Size = size;
        boxCollider2D.Enabled = isRealEnabled;
        Center = new Vector3(offset.x, offset.y, 0f);
        // A body already on the object keeps its own settings; only a newly added one is made
        // kinematic.
        if (rigidbody && gameObject.GetComponent<MovingBody2D>() is null)
        {
            gameObject.AddComponent<MovingBody2D>().IsKinematic = true;
        }
    }

    public void SetBox2DColliderTrigger(bool isTrigger)
    {
        if (EngineObject.IsLive(boxCollider2D))
        {
            boxCollider2D.IsTrigger = isTrigger;
        }
    }

    /// <summary>
    /// A result of 0 can also mean that there is no live sphere.
    /// </summary>
    public float GetSphereColliderRadius() => EngineObject.IsLive(sphereCollider) ? sphereCollider.Radius : 0f;

    public void SetSphereColliderRadius(float radius)
    {
        if (EngineObject.IsLive(sphereCollider))
        {
            sphereCollider.Radius = radius;
        }
    }

    /// <summary>Size and offset of the 2D box.</summary>
    public void SetBoxColliderSizeAndCenter(Vector2 size, Vector2 center)
    {
        if (EngineObject.IsLive(boxCollider2D))
        {
            boxCollider2D.Size = size;
            boxCollider2D.Offset = center;
        }
    }

    /// <summary>
    /// Moves the 3D box, whereas SetBoxColliderSizeAndCenter works on the 2D one. The next position
    /// switch overwrites this centre.
    /// </summary>
    public void SetBoxColliderCentre(Vector3 centre)
    {
        if (EngineObject.IsLive(boxCollider))
        {
            boxCollider.Center = centre;
        }
    }

    /// <summary>Off and on again, so that the physics finds the contacts anew.</summary>
    public void RefreshCollider()
    {
        if (EngineObject.IsLive(boxCollider))
        {
            boxCollider.Enabled = false;
            boxCollider.Enabled = true;
        }

        if (EngineObject.IsLive(sphereCollider))
        {
            sphereCollider.Enabled = false;
            sphereCollider.Enabled = true;
        }
    }

    /// <summary>
    /// Clearing the fields makes later calls skip these colliders until a create call sets them
    /// again. The 2D box and any kinematic body stay on the object.
    /// </summary>
    public void RemoveCollider()
    {
        if (boxCollider)
        {
            EngineObject.Destroy(boxCollider);
        }

        if (sphereCollider)
        {
            EngineObject.Destroy(sphereCollider);
        }

        boxCollider = null;
        sphereCollider = null;
    }

    /// <summary>
    /// Switches the colliders on or off by moving them rather than disabling them, at once or after
    /// this frame's updates.
    /// </summary>
    public void SetColliderEnable(bool enable, bool immediately)
    {
        // Stored first because ApplyColliderEnable reads it. Waiting calls do not queue: off and
        // then on within one frame applies only the on.
        willColliderEnable = enable;
        if (immediately)
        {
            // Cancels a switch still waiting, so that OnUpdate does not apply it again over a
            // centre set in the meantime.
            setColliderEnableDelay = false;
            ApplyColliderEnable();
        }
        else
        {
            setColliderEnableDelay = true;
        }
    }

    public void SetColliderRealEnable(bool enable)
    {
        // Remembered as well as applied, so that a collider created later starts in the same
        // state.
        isRealEnabled = enable;
        if (EngineObject.IsLive(boxCollider))
        {
            boxCollider.Enabled = enable;
        }

        if (EngineObject.IsLive(sphereCollider))
        {
            sphereCollider.Enabled = enable;
        }

        if (EngineObject.IsLive(boxCollider2D))
        {
            boxCollider2D.Enabled = enable;
        }
    }

    /// <summary>The centres given at creation are not restored: an enabled collider sits at the origin.</summary>
    private void ApplyColliderEnable()
    {
        // On gives (0, 0, 0) and off gives (0, 0, −1000), so a box created at (0, 1, 0) sits at
        // the origin after going off and on. The 2D box is not moved by this switch.
        var centre = willColliderEnable ? Vector3.Zero : new Vector3(0f, 0f, AwayDepth);
        if (EngineObject.IsLive(boxCollider))
        {
            boxCollider.Center = centre;
        }

        if (EngineObject.IsLive(sphereCollider))
        {
            sphereCollider.Center = centre;
        }
    }

    private void AddKinematicBody()
    {
        // Both callers have checked that gameObject is live. An existing body is left as it is; a
        // new one is kinematic and without gravity, so the physics does not move the object.
        if (gameObject!.GetComponent<MovingBody>() is null)
        {
            var body = gameObject.AddComponent<MovingBody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }
    }
}
