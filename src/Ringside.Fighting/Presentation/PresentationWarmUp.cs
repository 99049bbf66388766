namespace Ringside.Fighting.Presentation;

/// <summary>
/// Makes the arena's shared meshes and pictures (built once a run) on worker threads, so that the first fight
/// scene of a run finds them made instead of building them while the player waits for the match.
/// </summary>
public static class PresentationWarmUp
{
    public static Task Start() => Task.WhenAll(
        Task.Run(() => _ = ArenaMeshes.Shared),
        Task.Run(() => _ = CrowdMeshes.Shared),
        Task.Run(() =>
        {
            _ = ScreenPicture.Picture;
            _ = ScreenPicture.Strip;
        }));
}
