namespace CatDefence.Engine;

/// <summary>Which space a relative move or turn is given in.</summary>
public enum MoveSpace
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of a scene object, and its place among its parent's ordered children.
/// World values are cached and recomputed after a change here or above.
/// </summary>
public partial class Transform : Component
{
    // Made with the first child: most nodes of a cloned tree are leaves, and an empty list is all they would hold.
    private List<Transform>? _children;
    private static readonly List<Transform> NoChildren = new(0);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;

    // The inverse of the world matrix last asked for, and whose it is at which placement: the walkers on
    // the board set their world positions under one parent every frame, and each set goes through it.
    [ThreadStatic]
    private static Transform? _inverseOf;
    [ThreadStatic]
    private static int _inversePlacement;
    [ThreadStatic]
    private static Matrix4x4 _inverse;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    internal Transform? ParentUnchecked => _parent;

    /// <summary>The children in order, for reading; a transform without children hands out one shared empty list, so additions go through <see cref="OwnChildren"/>.</summary>
    internal List<Transform> ChildList => _children ?? NoChildren;

    private List<Transform> OwnChildren => _children ??= new List<Transform>();

    /// <summary>Makes the list of children with room for <paramref name="count"/>, for the cloner, which knows how many a copy will get.</summary>
    internal void ReserveChildren(int count) => _children ??= new List<Transform>(count);

    public Transform? Parent
    {
        get
        {
            ThrowIfDestroyed();
            return _parent;
        }

        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int ChildCount => ChildList.Count;

    public Transform GetChild(int index)
    {
        ThrowIfDestroyed();
        if ((uint)index >= (uint)ChildList.Count)
        {
            ThrowChildIndex();
        }

        return ChildList[index];
    }

    // Out of line, so that the walks of children inline the read.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void ThrowChildIndex() =>
        throw new ArgumentOutOfRangeException("index", "Child index out of range.");

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            ThrowIfDestroyed();
            if (SameBits(_localPosition, value))
            {
                return;
            }

            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            ThrowIfDestroyed();
            Quaternion local = value.Normalized;
            if (SameBits(_localRotation, local))
            {
                return;
            }

            _localRotation = local;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            ThrowIfDestroyed();
            if (SameBits(_localScale, value))
            {
                return;
            }

            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Degrees, each read in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            ThrowIfDestroyed();
            if (_parent is null)
            {
                return _localPosition;
            }

            // The world matrix's last column is the parent's matrix times the local position, summed in
            // the same order as a point is carried through it, so it is that point to the bit; it is kept
            // until something here or above moves, and the towers' search reads every monster's position.
            EnsureWorld();
            return new Vector3(_localToWorld.m03, _localToWorld.m13, _localToWorld.m23);
        }

        set
        {
            ThrowIfDestroyed();
            Vector3 local = _parent is null ? value : _parent.WorldToLocalMatrix.MultiplyPoint3x4(value);
            if (SameBits(_localPosition, local))
            {
                return;
            }

            _localPosition = local;
            MarkDirty();
        }
    }

    // A position, turn or scale set to what it holds, bit for bit, leaves every world value as it is,
    // so nothing below it is marked as moved: an island's sort puts every building back at its depth,
    // most of them where they already stand, and a screen's canvas is set to its camera's turn and
    // scale every frame.
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
        && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x)
        && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y)
        && BitConverter.SingleToInt32Bits(a.z) == BitConverter.SingleToInt32Bits(b.z)
        && BitConverter.SingleToInt32Bits(a.w) == BitConverter.SingleToInt32Bits(b.w);

    public Quaternion Rotation
    {
        get
        {
            ThrowIfDestroyed();
            EnsureWorld();
            return _worldRotation;
        }

        set
        {
            ThrowIfDestroyed();
            Quaternion local = (_parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value).Normalized;
            if (SameBits(_localRotation, local))
            {
                return;
            }

            _localRotation = local;
            MarkDirty();
        }
    }

    /// <summary>Degrees, each read in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew that rotation under non-uniform scale brings.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = _localScale;
            for (Transform? p = _parent; p is not null; p = p._parent)
            {
                s = Vector3.Scale(s, p._localScale);
            }

            return s;
        }
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.Right;
        set => Rotation = Quaternion.FromToRotation(Vector3.Right, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.Up;
        set => Rotation = Quaternion.FromToRotation(Vector3.Up, value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4 world = LocalToWorldMatrix;
            if (ReferenceEquals(this, _inverseOf) && PlacementVersion == _inversePlacement)
            {
                return _inverse;
            }

            Matrix4x4 inverse = world.Inverse;
            _inverseOf = this;
            _inversePlacement = PlacementVersion;
            _inverse = inverse;
            return inverse;
        }
    }

    // The check is inlined into the reads; most reads find the world values kept.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void EnsureWorld()
    {
        if (_worldDirty)
        {
            ComputeWorld();
        }
    }

    private void ComputeWorld()
    {
        Matrix4x4 local = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = _parent.LocalToWorldMatrix * local;
            _worldRotation = (_parent.Rotation * _localRotation).Normalized;
        }

        _worldDirty = false;
    }

    /// <summary>Marks this transform and everything below as needing new world values.</summary>
    private void MarkDirty(bool force = false)
    {
        if (_worldDirty && !force)
        {
            // A dirty transform has only dirty descendants: a clean one would have cleaned its parent.
            return;
        }

        _worldDirty = true;
        PlacementVersion++;

        // Nothing runs while the subtree is marked, so its lists hold still under the walk. What reads
        // the world values learns of the move from the flag and the placement count alone.
        foreach (Transform child in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ChildList))
        {
            child.MarkDirty(force);
        }
    }

    public Vector3 TransformPoint(Vector3 p) => LocalToWorldMatrix.MultiplyPoint3x4(p);

    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    public Vector3 WorldToLocalPoint(Vector3 p) => WorldToLocalMatrix.MultiplyPoint3x4(p);

    public Vector3 WorldToLocalPoint(float x, float y, float z) => WorldToLocalPoint(new Vector3(x, y, z));

    /// <summary>
    /// The x of <see cref="WorldToLocalPoint(Vector3)"/>, to the bit, without the whole inverse: which side of
    /// a turning node a point lies on, asked of a node that has turned since it was last asked.
    /// </summary>
    public float WorldToLocalX(Vector3 p) => LocalToWorldMatrix.InverseMultiplyPointX(p);

    /// <summary>Rotation only; unaffected by scale.</summary>
    public Vector3 TransformDirection(Vector3 d) => Rotation * d;

    public void Translate(Vector3 translation, MoveSpace relativeTo = MoveSpace.Self)
    {
        Position = relativeTo == MoveSpace.World ? Position + translation : Position + TransformDirection(translation);
    }

    public void Translate(float x, float y, float z, MoveSpace relativeTo = MoveSpace.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Translate(Vector3 translation, Transform relativeTo) =>
        Position += relativeTo is null ? translation : relativeTo.TransformDirection(translation);

    public void Rotate(Vector3 eulers, MoveSpace relativeTo = MoveSpace.Self)
    {
        Quaternion q = Quaternion.Euler(eulers);
        if (relativeTo == MoveSpace.Self)
        {
            LocalRotation = _localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void Rotate(float x, float y, float z, MoveSpace relativeTo = MoveSpace.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, MoveSpace relativeTo = MoveSpace.Self)
    {
        if (relativeTo == MoveSpace.Self)
        {
            LocalRotation = _localRotation * Quaternion.AngleAxis(angle, axis);
        }
        else
        {
            Rotation = Quaternion.AngleAxis(angle, axis) * Rotation;
        }
    }

    /// <summary>Turns +z toward the target; nothing happens when the target is this position.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 d = worldPosition - Position;
        if (d.SqrMagnitude < 1e-10f)
        {
            return;
        }

        Rotation = Quaternion.LookRotation(d, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.Up);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.Up);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.Position, worldUp);

    /// <summary>Copies local values from a transform this one replaces, keeping its place in the hierarchy.</summary>
    internal virtual void CopyPlacementFrom(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null)
        {
            int i = _parent.ChildList.IndexOf(old);
            _parent.ChildList[i] = this;
        }

        foreach (Transform child in old.ChildList)
        {
            child._parent = this;
            OwnChildren.Add(child);
        }

        old._children?.Clear();
        // The children's sizes now read this transform's, which may be a rectangle where the old was not.
        RectTransform.NoteSizeChange();
        MarkDirty(true);
        NoteTreeChange(this);
    }

    /// <summary>Local values only, for the cloner.</summary>
    internal void CopyLocalValues(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty(true);
    }
}
