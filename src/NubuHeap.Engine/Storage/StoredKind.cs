namespace NubuHeap.Engine.Storage;

/// <summary>The type a preference was stored with (its tag byte in the file).</summary>
internal enum StoredKind : byte
{
    Int = 1,
    Float = 2,
    Text = 3,
}
