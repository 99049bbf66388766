namespace Ringside.Engine.Tests.Storage;

/// <summary>A test that mounts a small file system of its own: skipped, saying why, where that is not allowed.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!MountedFolder.CanMount) Skip = "mounting a small file system needs root on Linux: test skipped";
    }
}
