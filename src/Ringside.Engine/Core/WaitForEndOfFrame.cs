namespace Ringside.Engine.Core;

/// <summary>Yielded from a routine: resume at the end of this frame, after everything has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
