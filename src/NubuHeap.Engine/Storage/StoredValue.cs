namespace NubuHeap.Engine.Storage;

/// <summary>One preference: an integer, a float (kept as its bits, so it reads back exactly) or a text.</summary>
internal readonly record struct StoredValue(StoredKind Kind, int Number, string? Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, null);

    public static StoredValue Of(float value) => new(StoredKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue Of(string value) => new(StoredKind.Text, 0, value);

    public float Float => BitConverter.Int32BitsToSingle(Number);
}
