using System.Text.Json;

namespace Ringside;

/// <summary>Settings an operator may change, read from appsettings.json beside the game.</summary>
public sealed record GameSettings
{
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public Ringside.Sdk.RemoteConfig.RemoteConfigSettings RemoteConfig { get; init; } = new();
    public Ringside.Sdk.Consent.ConsentSettings Consent { get; init; } = new();
    public Ringside.Sdk.Pictures.PictureSettings CrossPromoPicture { get; init; } = new();

    public static GameSettings Load(string path, Action<string> onError)
    {
        if (!File.Exists(path)) return new GameSettings();
        try
        {
            return JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(path), new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip })
                   ?? new GameSettings();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            onError($"The settings file {path} could not be read ({ex.Message}); using the defaults.");
            return new GameSettings();
        }
    }
}
