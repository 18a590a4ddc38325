/// <summary>Bit flags in an integer; the index is taken modulo 32.</summary>
public static partial class GameTools
{
    public static bool IsBitMaskTrue(int value, int index) => (value & (1 << index)) > 0;

    public static int SetBitMaskTrue(ref int value, int index) => value |= 1 << index;

    public static int SetBitMaskFalse(ref int value, int index) => value &= ~(1 << index);

    public static int SetBitMask(ref int value, int index, bool isTrue) =>
        isTrue ? SetBitMaskTrue(ref value, index) : SetBitMaskFalse(ref value, index);
}
