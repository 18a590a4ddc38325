/*
 * Holds sixteen floats and builds, combines, inverts and applies 3D transforms. Vectors are
 * columns, so in a * b the right-hand matrix acts first and translation sits in the last column.
 * Translate, Scale, Rotate, TRS and Ortho make matrices; MultiplyPoint3x4, MultiplyVector and the
 * Vector4 product apply them. Determinant, Inverse and InverseMultiplyPointX repeat the same 2x2
 * products, and TRS repeats the terms of Quaternion's product with a vector, so a change to one of
 * these formulas has to be made in its twins for their results to stay bit for bit alike.
 */
namespace CatDefence.Engine;

/// <summary>A 4x4 matrix acting on column vectors; mRC is row R, column C.</summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    /// <summary>
    /// Declared row by row, in the same order as the flat index used by Get and Set.
    /// </summary>
    public float m00, m01, m02, m03;
    public float m10, m11, m12, m13;
    public float m20, m21, m22, m23;
    public float m30, m31, m32, m33;

    public static Matrix4x4 Identity => new() { m00 = 1f, m11 = 1f, m22 = 1f, m33 = 1f };
    /// <summary>
    /// All cells are zero, m33 included, so this is not a neutral transform; Inverse returns it for
    /// a singular matrix.
    /// </summary>
    public static Matrix4x4 Zero => default;

    public float this[int row, int column]
    {
        // Row and column each run from 0 to 3; row 1, column 2 gives 1 * 4 + 2 = 6, which is m12.
        readonly get => Get(row * 4 + column);
        set => Set(row * 4 + column, value);
    }

    private readonly float Get(int i) => i switch
    {
        0 => m00,
        1 => m01,
        2 => m02,
        3 => m03,
        4 => m10,
        5 => m11,
        6 => m12,
        7 => m13,
        8 => m20,
        9 => m21,
        10 => m22,
        11 => m23,
        12 => m30,
        13 => m31,
        14 => m32,
        15 => m33,
        _ => throw new IndexOutOfRangeException(),
    };

    private void Set(int i, float v)
    {
        switch (i)
        {
            case 0: m00 = v; break;
            case 1: m01 = v; break;
            case 2: m02 = v; break;
            case 3: m03 = v; break;
            case 4: m10 = v; break;
            case 5: m11 = v; break;
            case 6: m12 = v; break;
            case 7: m13 = v; break;
            case 8: m20 = v; break;
            case 9: m21 = v; break;
            case 10: m22 = v; break;
            case 11: m23 = v; break;
            case 12: m30 = v; break;
            case 13: m31 = v; break;
            case 14: m32 = v; break;
            case 15: m33 = v; break;
            default: throw new IndexOutOfRangeException();
        }
    }

    public readonly Vector4 GetColumn(int c) => new(this[0, c], this[1, c], this[2, c], this[3, c]);
    public readonly Vector4 GetRow(int r) => new(this[r, 0], this[r, 1], this[r, 2], this[r, 3]);

    public static Matrix4x4 Translate(Vector3 t)
    {
        Matrix4x4 m = Identity;
        m.m03 = t.x;
        m.m13 = t.y;
        m.m23 = t.z;
        return m;
    }

    public static Matrix4x4 Scale(Vector3 s) => new() { m00 = s.x, m11 = s.y, m22 = s.z, m33 = 1f };

    /// <summary>
    /// Each column is where the rotation takes one axis: Right fills column 0, Up column 1 and
    /// Forward column 2. The translation cells are left at zero.
    /// </summary>
    public static Matrix4x4 Rotate(Quaternion q)
    {
        Vector3 c0 = q * Vector3.Right, c1 = q * Vector3.Up, c2 = q * Vector3.Forward;
        return new Matrix4x4
        {
            m00 = c0.x,
            m10 = c0.y,
            m20 = c0.z,
            m01 = c1.x,
            m11 = c1.y,
            m21 = c1.z,
            m02 = c2.x,
            m12 = c2.y,
            m22 = c2.z,
            m33 = 1f,
        };
    }

    /// <summary>Translation, then rotation, then scale, as applied to a point: T * R * S.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Each column is the turn applied to a scaled axis, term for term as the turn's product with a
        // vector works it out (the terms of the axes' zeros included, so that every bit comes out as
        // that product's), with the turn's own products worked out once for the three.
        Quaternion q = rotation;
        // These are the terms of Quaternion's product with a vector, and they give a pure rotation
        // only for a unit quaternion; the input is not normalised here. For 90 degrees about z, z
        // and w are both about 0.7071, so zz and wz are 1, giving r00 = 0 and r10 = 1: the x axis
        // turns onto y.
        float x2 = q.x * 2f, y2 = q.y * 2f, z2 = q.z * 2f;
        float xx = q.x * x2, yy = q.y * y2, zz = q.z * z2;
        float xy = q.x * y2, xz = q.x * z2, yz = q.y * z2;
        float wx = q.w * x2, wy = q.w * y2, wz = q.w * z2;
        float r00 = 1f - (yy + zz), r01 = xy - wz, r02 = xz + wy;
        float r10 = xy + wz, r11 = 1f - (xx + zz), r12 = yz - wx;
        float r20 = xz - wy, r21 = yz + wx, r22 = 1f - (xx + yy);
        float sx = scale.x, sy = scale.y, sz = scale.z;
        // The products with 0f are not idle: adding +0 turns a -0 into +0, and an infinite or NaN
        // term times zero gives NaN. Leaving them out could change bits of the result.
        return new Matrix4x4
        {
            m00 = (r00 * sx) + (r01 * 0f) + (r02 * 0f),
            m10 = (r10 * sx) + (r11 * 0f) + (r12 * 0f),
            m20 = (r20 * sx) + (r21 * 0f) + (r22 * 0f),
            m01 = (r00 * 0f) + (r01 * sy) + (r02 * 0f),
            m11 = (r10 * 0f) + (r11 * sy) + (r12 * 0f),
            m21 = (r20 * 0f) + (r21 * sy) + (r22 * 0f),
            m02 = (r00 * 0f) + (r01 * 0f) + (r02 * sz),
            m12 = (r10 * 0f) + (r11 * 0f) + (r12 * sz),
            m22 = (r20 * 0f) + (r21 * 0f) + (r22 * sz),
            m03 = position.x,
            m13 = position.y,
            m23 = position.z,
            m33 = 1f,
        };
    }

    /// <summary>
    /// Maps the box onto -1..1 on each axis. With left 0 and right 800, m00 is 0.0025 and m03 is
    /// -1, so x = 0 lands on -1 and x = 800 on 1. The view looks down -z: z = -zNear goes to -1 and
    /// z = -zFar to 1. The two bounds of each pair must differ, since their difference is a
    /// divisor.
    /// </summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float zNear, float zFar)
    {
        Matrix4x4 m = Identity;
        m.m00 = 2f / (right - left);
        m.m11 = 2f / (top - bottom);
        m.m22 = -2f / (zFar - zNear);
        m.m03 = -(right + left) / (right - left);
        m.m13 = -(top + bottom) / (top - bottom);
        m.m23 = -(zFar + zNear) / (zFar - zNear);
        return m;
    }

    /// <summary>
    /// Takes the point's w as 1, so translation applies. The bottom row is not read and nothing is
    /// divided by w, which suits matrices whose last row is 0, 0, 0, 1, such as those made by TRS
    /// and Ortho.
    /// </summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>
    /// Leaves out the last column, so directions and offsets turn and scale but do not move.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    public readonly Matrix4x4 Transpose
    {
        get
        {
            // Fills a separate matrix, because swapping within one would overwrite cells still to
            // be read.
            Matrix4x4 t = default;
            for (int r = 0; r < 4; r++)
            {
                for (int c = 0; c < 4; c++)
                {
                    t[c, r] = this[r, c];
                }
            }

            return t;
        }
    }

    public readonly float Determinant
    {
        get
        {
            // The s values are the 2x2 determinants of the top two rows and the c values those of
            // the bottom two. Each s is paired with the c that uses the other two columns, such as
            // s0 on columns 0 and 1 with c5 on columns 2 and 3. For a scale of (2, 3, 4), s0 is 6,
            // c5 is 4 and the other pairs cancel to zero, giving 24.
            float s0 = m00 * m11 - m10 * m01, s1 = m00 * m12 - m10 * m02, s2 = m00 * m13 - m10 * m03;
            float s3 = m01 * m12 - m11 * m02, s4 = m01 * m13 - m11 * m03, s5 = m02 * m13 - m12 * m03;
            float c5 = m22 * m33 - m32 * m23, c4 = m21 * m33 - m31 * m23, c3 = m21 * m32 - m31 * m22;
            float c2 = m20 * m33 - m30 * m23, c1 = m20 * m32 - m30 * m22, c0 = m20 * m31 - m30 * m21;
            return s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
        }
    }

    /// <summary>
    /// The x of <see cref="Inverse"/> times the point, to the bit: the first row of the inverse alone,
    /// each cell and the product worked out as they are there and in <see cref="MultiplyPoint3x4"/>.
    /// </summary>
    public readonly float InverseMultiplyPointX(Vector3 p)
    {
        // Determinant sums the same terms in the same order as Inverse does, so both agree on when
        // the matrix is singular.
        float det = Determinant;
        float i00 = 0f, i01 = 0f, i02 = 0f, i03 = 0f;
        // When the determinant is zero the four cells stay at zero and a finite point gives 0,
        // matching the zero matrix that Inverse returns.
        if (det != 0f)
        {
            // The first row of the inverse needs just these six of the twelve products.
            float s3 = m01 * m12 - m11 * m02, s4 = m01 * m13 - m11 * m03, s5 = m02 * m13 - m12 * m03;
            float c5 = m22 * m33 - m32 * m23, c4 = m21 * m33 - m31 * m23, c3 = m21 * m32 - m31 * m22;
            float inv = 1f / det;
            i00 = (m11 * c5 - m12 * c4 + m13 * c3) * inv;
            i01 = (-m01 * c5 + m02 * c4 - m03 * c3) * inv;
            i02 = (m31 * s5 - m32 * s4 + m33 * s3) * inv;
            i03 = (-m21 * s5 + m22 * s4 - m23 * s3) * inv;
        }

        // Summed in the order MultiplyPoint3x4 uses; regrouping could change the last bit.
        return i00 * p.x + i01 * p.y + i02 * p.z + i03;
    }

    /// <summary>The inverse; zero for a singular matrix.</summary>
    public readonly Matrix4x4 Inverse
    {
        get
        {
            float s0 = m00 * m11 - m10 * m01, s1 = m00 * m12 - m10 * m02, s2 = m00 * m13 - m10 * m03;
            float s3 = m01 * m12 - m11 * m02, s4 = m01 * m13 - m11 * m03, s5 = m02 * m13 - m12 * m03;
            float c5 = m22 * m33 - m32 * m23, c4 = m21 * m33 - m31 * m23, c3 = m21 * m32 - m31 * m22;
            float c2 = m20 * m33 - m30 * m23, c1 = m20 * m32 - m30 * m22, c0 = m20 * m31 - m30 * m21;
            float det = s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
            // The test is for exact zero. A nearly singular matrix passes and gives very large
            // cells.
            if (det == 0f)
            {
                return Zero;
            }

            // What follows is the matrix of cofactors, already transposed, times 1 / det. For a
            // scale of (2, 4, 5) det is 40 and m00 is 4 * 5 / 40 = 0.5, which undoes the 2.
            float inv = 1f / det;
            return new Matrix4x4
            {
                m00 = (m11 * c5 - m12 * c4 + m13 * c3) * inv,
                m01 = (-m01 * c5 + m02 * c4 - m03 * c3) * inv,
                m02 = (m31 * s5 - m32 * s4 + m33 * s3) * inv,
                m03 = (-m21 * s5 + m22 * s4 - m23 * s3) * inv,
                m10 = (-m10 * c5 + m12 * c2 - m13 * c1) * inv,
                m11 = (m00 * c5 - m02 * c2 + m03 * c1) * inv,
                m12 = (-m30 * s5 + m32 * s2 - m33 * s1) * inv,
                m13 = (m20 * s5 - m22 * s2 + m23 * s1) * inv,
                m20 = (m10 * c4 - m11 * c2 + m13 * c0) * inv,
                m21 = (-m00 * c4 + m01 * c2 - m03 * c0) * inv,
                m22 = (m30 * s4 - m31 * s2 + m33 * s0) * inv,
                m23 = (-m20 * s4 + m21 * s2 - m23 * s0) * inv,
                m30 = (-m10 * c3 + m11 * c1 - m12 * c0) * inv,
                m31 = (m00 * c3 - m01 * c1 + m02 * c0) * inv,
                m32 = (-m30 * s3 + m31 * s1 - m32 * s0) * inv,
                m33 = (m20 * s3 - m21 * s1 + m22 * s0) * inv,
            };
        }
    }

    /// <summary>Row times column, each cell summed left to right.</summary>
    public static Matrix4x4 operator *(in Matrix4x4 a, in Matrix4x4 b) => new()
    {
        m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30,
        m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31,
        m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32,
        m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33,
        m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30,
        m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31,
        m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32,
        m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33,
        m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30,
        m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31,
        m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32,
        m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33,
        m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30,
        m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31,
        m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32,
        m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33,
    };

    /// <summary>
    /// Uses all four rows and returns w as computed, so any divide by w is left to the caller. A w
    /// of 1 lets translation act, and a w of 0 cancels it.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    /// <summary>
    /// Exact comparison with no tolerance: two matrices that reach the same transform by different
    /// sums may differ in a last bit and compare unequal.
    /// </summary>
    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) => a.Equals(b);
    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !a.Equals(b);

    public readonly bool Equals(Matrix4x4 o)
    {
        for (int i = 0; i < 16; i++)
        {
            // float.Equals counts NaN as equal to NaN, so a matrix holding NaN still equals
            // itself.
            if (!Get(i).Equals(o.Get(i)))
            {
                return false;
            }
        }

        return true;
    }

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 m && Equals(m);
    public override readonly int GetHashCode() => HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));
    public override readonly string ToString() =>
        GetRow(0).ToString() + "\n" + GetRow(1).ToString() + "\n" + GetRow(2).ToString() + "\n" + GetRow(3).ToString();
}
