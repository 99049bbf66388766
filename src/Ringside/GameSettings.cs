using Microsoft.Extensions.Configuration;
using Ringside.Ads;

namespace Ringside;

/// <summary>
/// Settings an operator may change: appsettings.json beside the game, then environment variables that start with
/// RINGSIDE_ (sections joined by a double underscore: RINGSIDE_Ads__IsDebuging=true), then settings given on the
/// command line as Key=Value or --Key=Value (--Ads:Network=scripted). A section of its own is a record with one
/// property here.
/// </summary>
public sealed record GameSettings
{
    public const string EnvironmentPrefix = "RINGSIDE_";

    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public Ringside.Sdk.RemoteConfig.RemoteConfigSettings RemoteConfig { get; init; } = new();
    public Ringside.Sdk.Consent.ConsentSettings Consent { get; init; } = new();
    public Ringside.Sdk.Pictures.PictureSettings CrossPromoPicture { get; init; } = new();

    /// <summary>The fight's on-screen controls: "Auto" (shown while the mouse or touch is used), "On" or "Off".</summary>
    public string TouchControls { get; init; } = "Auto";

    /// <summary>Multisampling: "Auto" (on a graphics card, off on a software renderer), "On" or "Off".</summary>
    public string Msaa { get; init; } = "Auto";

    /// <summary>The 3D scene's resolution as a share of the window's: "Auto" (lower on a software renderer) or a number from 0.5 to 1.</summary>
    public string RenderScale { get; init; } = "Auto";

    /// <summary>Lets the OpenGL driver do its work on a thread of its own where it can (Mesa's drivers); the picture is the same.</summary>
    public bool DriverThread { get; init; } = true;

    public Ringside.Fighting.Runtime.TouchControlsMode TouchControlsMode =>
        Enum.TryParse<Ringside.Fighting.Runtime.TouchControlsMode>(TouchControls, ignoreCase: true, out var mode) ? mode : Ringside.Fighting.Runtime.TouchControlsMode.Auto;

    /// <summary>The platform the game reports: Android (the default), iOS or another name.</summary>
    public string Platform { get; init; } = "Android";

    /// <summary>Advert ids, the links, the network and its behaviour.</summary>
    public AdsSettings Ads { get; init; } = new();

    /// <summary>The analytics event store and its optional upload.</summary>
    public AnalyticsSettings Analytics { get; init; } = new();

    /// <summary>Reads the settings; a file that cannot be read is reported and the defaults stand in.</summary>
    public static GameSettings Load(string path, IReadOnlyList<string> commandLine, Action<string> onError, IDictionary<string, string?>? environment = null)
    {
        var builder = new ConfigurationBuilder();
        // Only a plain file is read: a pipe in its place would hold the start up for good.
        if (Ringside.Engine.Platform.RegularFile.Problem(path) is { } notAFile)
            onError($"The settings file {path} is {notAFile}, not a file; the built-in settings hold");
        else if (File.Exists(path)) builder.AddJsonFile(path, optional: true, reloadOnChange: false);
        if (environment is null) builder.AddEnvironmentVariables(EnvironmentPrefix);
        else builder.AddInMemoryCollection(FromEnvironment(environment));
        builder.AddCommandLine(commandLine.Select(a => a.StartsWith("--", StringComparison.Ordinal) ? a : "--" + a).ToArray());
        try
        {
            return builder.Build().Get<GameSettings>() ?? new GameSettings();
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            onError($"The settings could not be read ({ex.Message}); using the defaults.");
            return new GameSettings();
        }
    }

    /// <summary>
    /// Only the window's settings (its size, full screen, multisampling, the render scale, the driver's thread), read from the same three
    /// places in the same order as <see cref="Load"/>, without building the whole configuration: the window opens
    /// on these while the rest is read. A value or a file that cannot be read leaves the default here; the whole
    /// read reports it.
    /// </summary>
    public static GameSettings LoadWindow(string path, IReadOnlyList<string> commandLine, IDictionary<string, string?>? environment = null)
    {
        var values = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        ReadWindowKeys(path, values);
        if (environment is null)
        {
            foreach (System.Collections.DictionaryEntry e in Environment.GetEnvironmentVariables())
                AddWindowKey(values, (string)e.Key, e.Value as string, EnvironmentPrefix);
        }
        else
        {
            foreach (var (k, v) in environment) AddWindowKey(values, k, v, EnvironmentPrefix);
        }
        foreach (var arg in commandLine)
        {
            var eq = arg.IndexOf('=');
            if (eq > 0) AddWindowKey(values, arg[..eq], arg[(eq + 1)..], arg.StartsWith("--", StringComparison.Ordinal) ? "--" : "");
        }
        var d = new GameSettings();
        return d with
        {
            WindowWidth = Int(values, nameof(WindowWidth), d.WindowWidth),
            WindowHeight = Int(values, nameof(WindowHeight), d.WindowHeight),
            Fullscreen = values.TryGetValue(nameof(Fullscreen), out var f) && bool.TryParse(f, out var full) ? full : d.Fullscreen,
            Msaa = values.TryGetValue(nameof(Msaa), out var m) && m != null ? m : d.Msaa,
            RenderScale = values.TryGetValue(nameof(RenderScale), out var r) && r != null ? r : d.RenderScale,
            DriverThread = values.TryGetValue(nameof(DriverThread), out var t) && bool.TryParse(t, out var threaded) ? threaded : d.DriverThread,
        };
    }

    private static readonly string[] s_windowKeys = [nameof(WindowWidth), nameof(WindowHeight), nameof(Fullscreen), nameof(Msaa), nameof(RenderScale), nameof(DriverThread)];

    private static void ReadWindowKeys(string path, Dictionary<string, string?> values)
    {
        if (!File.Exists(path) || Ringside.Engine.Platform.RegularFile.Problem(path) != null) return;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path),
                new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object) return;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var text = p.Value.ValueKind switch
                {
                    System.Text.Json.JsonValueKind.String => p.Value.GetString(),
                    System.Text.Json.JsonValueKind.Number or System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False => p.Value.GetRawText(),
                    _ => null,
                };
                AddWindowKey(values, p.Name, text, "");
            }
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
        {
            // The whole read says what is wrong with the file.
        }
    }

    private static void AddWindowKey(Dictionary<string, string?> values, string key, string? value, string prefix)
    {
        if (!key.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return;
        var name = key[prefix.Length..];
        foreach (var k in s_windowKeys)
            if (string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) values[k] = value;
    }

    private static int Int(Dictionary<string, string?> values, string key, int fallback) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : fallback;

    /// <summary>Whether a command-line argument is a setting (Key=Value) rather than one of the game's options.</summary>
    public static bool IsSettingArgument(string arg)
    {
        var eq = arg.IndexOf('=');
        if (eq <= 0) return false;
        var key = arg.StartsWith("--", StringComparison.Ordinal) ? arg[2..eq] : arg[..eq];
        // A dash may stand in a nested name (a header, Analytics:Otlp:Headers:x-api-key) but never in the first
        // section, so an option such as --data-dir=DIR stays an option.
        var section = key.IndexOf(':');
        return key.Length > 0 && char.IsLetter(key[0])
            && key.Select((c, i) => char.IsLetterOrDigit(c) || c is ':' or '_' || (c == '-' && section > 0 && i > section)).All(ok => ok);
    }

    private static IEnumerable<KeyValuePair<string, string?>> FromEnvironment(IDictionary<string, string?> env)
    {
        foreach (var (k, v) in env)
            if (k.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase))
                yield return new(k[EnvironmentPrefix.Length..].Replace("__", ":", StringComparison.Ordinal), v);
    }
}
