/*
 * Keeps unread bytes in a fixed array that wraps: Enqueue writes at rear, Dequeue reads from
 * front, and both advance modulo the capacity. Copy reads without advancing, which lets
 * FrameCutter inspect a header before it takes the frame. A request that fails its check throws
 * before an index moves. Nothing here locks, so calls must not overlap.
 */
using PlatformLog = CatDefence.Engine.Log;

/// <summary>A byte ring of fixed capacity: the receive buffer in which a socket's stream is cut into frames.</summary>
public class CircularQueue
{
    private readonly byte[] array;
    private readonly int capacity;
    private int front;
    private int rear;
    /// <summary>
    /// front equals rear both when the ring is empty and when it is full; only this count tells the
    /// two apart.
    /// </summary>
    private int length;

    public CircularQueue(int capacity)
    {
        this.capacity = capacity;
        array = new byte[capacity];
    }

    public int Length => length;

    public int Capacity => capacity;

    public void Enqueue(byte[] buffer, int size)
    {
        if (buffer == null || buffer.Length < size || size < 0)
        {
            throw new InvalidOperationException("CircularQueue.Enqueue buffer size error.");
        }

        if (length + size > capacity)
        {
            throw new InvalidOperationException("CircularQueue.Enqueue queue is full.");
        }

        // Bytes that fit before the array's end; the remainder wraps to index 0. With capacity 8,
        // rear 6 and size 5, head is 2, three bytes land at index 0 and rear becomes 3.
        var head = Math.Min(size, capacity - rear);
        Array.Copy(buffer, 0, array, rear, head);
        Array.Copy(buffer, head, array, 0, size - head);
        rear = (rear + size) % capacity;
        length += size;
    }

    public void Dequeue(byte[] buffer, int offset, int size)
    {
        if (buffer == null || size < 0 || offset < 0 || buffer.Length - offset < size || length < size)
        {
            throw new InvalidOperationException("CircularQueue.Dequeue buffer size error.");
        }

        CopyOut(front, buffer, offset, size);
        front = (front + size) % capacity;
        length -= size;
    }

    /// <summary>Peeks <paramref name="count"/> bytes starting <paramref name="offset"/> bytes after the oldest one.</summary>
    public void Copy(byte[] buffer, int offset, int count)
    {
        if (buffer == null || count < 0 || offset < 0 || buffer.Length < count || length < offset + count)
        {
            throw new InvalidOperationException("CircularQueue.Copy buffer size error.");
        }

        // The offset counts from front, so the start itself may wrap.
        CopyOut((front + offset) % capacity, buffer, 0, count);
    }

    public void Info() => PlatformLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "front:{0} rear:{1} count:{2}", front, rear, length));

    private void CopyOut(int start, byte[] buffer, int offset, int size)
    {
        var head = Math.Min(size, capacity - start);
        Array.Copy(array, start, buffer, offset, head);
        Array.Copy(array, 0, buffer, offset + head, size - head);
    }
}
