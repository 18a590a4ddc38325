namespace CatDefence.Engine;

/// <summary>
/// Storage of named float, vector and texture values, in the order they were first set. A material or
/// block holds a handful of values, so each kind keeps its names with their values in a small array
/// searched in turn, made at its first value: a renderer's own copy, made for every new bar at its first
/// fill, holds one float, for which a list and a map of its own came to some 360 bytes.
/// </summary>
internal sealed class MaterialProperties
{
    private struct Named<T>
    {
        public string Name;
        public T Value;
    }

    private string[] order = [];
    private int orderCount;

    private Named<float>[] floats = [];
    private int floatCount;

    private Named<Vector4>[] vectors = [];
    private int vectorCount;

    private Named<Texture2D?>[] textures = [];
    private int textureCount;

    public int Count => orderCount;

    /// <summary>Grows with every change, so that a copy made from these values can tell it is behind.</summary>
    public int Version { get; private set; }

    /// <summary>Every name set, of any kind, once each in the order first set.</summary>
    public ArraySegment<string> Names => new(order, 0, orderCount);

    public bool Has(string name) => Find(floats, floatCount, name) >= 0 || Find(vectors, vectorCount, name) >= 0 || Find(textures, textureCount, name) >= 0;

    public void SetFloat(string name, float value)
    {
        Set(ref floats, ref floatCount, name, value);
    }

    public float GetFloat(string name) => TryGetFloat(name, out float v) ? v : 0f;

    public bool TryGetFloat(string name, out float value) => TryGet(floats, floatCount, name, out value);

    public void SetVector(string name, Vector4 value)
    {
        Set(ref vectors, ref vectorCount, name, value);
    }

    public bool TryGetVector(string name, out Vector4 value) => TryGet(vectors, vectorCount, name, out value);

    public void SetTexture(string name, Texture2D? value)
    {
        Set(ref textures, ref textureCount, name, value);
    }

    public Texture2D? GetTexture(string name) => TryGet(textures, textureCount, name, out Texture2D? t) ? t : null;

    /// <summary>Empties the values, keeping their room.</summary>
    public void Clear()
    {
        Array.Clear(order, 0, orderCount);
        Array.Clear(floats, 0, floatCount);
        Array.Clear(vectors, 0, vectorCount);
        Array.Clear(textures, 0, textureCount);
        orderCount = floatCount = vectorCount = textureCount = 0;
        Version++;
    }

    /// <summary>
    /// A copy with room for these values and one more float: a renderer's own copy is mostly made for one
    /// float of its own (a bar's fill), which would otherwise grow its arrays at once.
    /// </summary>
    public MaterialProperties Copy()
    {
        var copy = new MaterialProperties
        {
            order = new string[orderCount + 1],
            floats = new Named<float>[floatCount + 1],
        };
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Sets every value of <paramref name="other"/> over these, keeping the rest.</summary>
    public void Overlay(MaterialProperties other)
    {
        for (int i = 0; i < other.floatCount; i++)
            SetFloat(other.floats[i].Name, other.floats[i].Value);
        for (int i = 0; i < other.vectorCount; i++)
            SetVector(other.vectors[i].Name, other.vectors[i].Value);
        for (int i = 0; i < other.textureCount; i++)
            SetTexture(other.textures[i].Name, other.textures[i].Value);
    }

    public void CopyFrom(MaterialProperties other)
    {
        Clear();
        orderCount = CopyInto(other.order, other.orderCount, ref order);
        floatCount = CopyInto(other.floats, other.floatCount, ref floats);
        vectorCount = CopyInto(other.vectors, other.vectorCount, ref vectors);
        textureCount = CopyInto(other.textures, other.textureCount, ref textures);
    }

    private static int CopyInto<T>(T[] from, int count, ref T[] into)
    {
        if (count == 0)
            return 0;
        if (into.Length < count)
            into = new T[count];
        Array.Copy(from, into, count);
        return count;
    }

    private void Set<T>(ref Named<T>[] named, ref int count, string name, T value)
    {
        int i = Find(named, count, name);
        if (i < 0)
        {
            Remember(name);
            if (count == named.Length)
                Array.Resize(ref named, Math.Max(1, named.Length * 2));
            i = count++;
            named[i].Name = name;
        }

        named[i].Value = value;
        Version++;
    }

    private static bool TryGet<T>(Named<T>[] named, int count, string name, out T value)
    {
        int i = Find(named, count, name);
        value = i >= 0 ? named[i].Value : default!;
        return i >= 0;
    }

    private static int Find<T>(Named<T>[] named, int count, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (int i = 0; i < count; i++)
        {
            if (string.Equals(named[i].Name, name))
                return i;
        }

        return -1;
    }

    private void Remember(string name)
    {
        if (!Has(name))
        {
            if (orderCount == order.Length)
                Array.Resize(ref order, Math.Max(1, order.Length * 2));
            order[orderCount++] = name;
        }
    }
}
