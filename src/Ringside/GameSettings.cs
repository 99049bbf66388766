using System.Text.Json;

namespace Ringside;

/// <summary>Settings an operator may change, read from appsettings.json beside the game.</summary>
public sealed record GameSettings
{
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>The fight's on-screen controls: "Auto" (shown while the mouse or touch is used), "On" or "Off".</summary>
    public string TouchControls { get; init; } = "Auto";

    /// <summary>Multisampling: "Auto" (on a graphics card, off on a software renderer), "On" or "Off".</summary>
    public string Msaa { get; init; } = "Auto";

    public Ringside.Fighting.Runtime.TouchControlsMode TouchControlsMode =>
        Enum.TryParse<Ringside.Fighting.Runtime.TouchControlsMode>(TouchControls, ignoreCase: true, out var mode) ? mode : Ringside.Fighting.Runtime.TouchControlsMode.Auto;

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
