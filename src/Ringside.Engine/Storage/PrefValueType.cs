namespace Ringside.Engine.Storage;

/// <summary>The type a preference value was written with; stored with every value.</summary>
internal enum PrefValueType
{
    Int = 0,
    Float = 1,
    String = 2,
}
