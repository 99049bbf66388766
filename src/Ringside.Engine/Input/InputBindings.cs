using System.Text;
using System.Text.Json;
using Ringside.Engine.Platform;

namespace Ringside.Engine.Input;

/// <summary>
/// Which key and which pad button each player uses for each action, with the defaults they go back to. A key is
/// one player's or the other's, never both (one keyboard serves both players); a pad button is taken only within
/// its player's own pad. Setting a binding another action holds swaps the two, so no action is ever left without
/// one. The table is kept as a small file ("controls.json") read and written through the safe-file rules: a
/// damaged or strange file gives the defaults and a line in the log, and is set aside under another name.
/// </summary>
public sealed class InputBindings
{
    /// <summary>The file the table is kept in, in the data folder.</summary>
    public const string FileName = "controls.json";

    /// <summary>Players the table holds: player 1 and player 2.</summary>
    public const int Players = 2;

    /// <summary>The largest file read back: the table is a few hundred bytes.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private readonly string[] _actions;
    private readonly Key[,] _defaultKeys;
    private readonly PadButton[,] _defaultPads;
    private readonly Key[,] _keys;
    private readonly PadButton[,] _pads;

    /// <summary>
    /// A table of <paramref name="actions"/> (names as the file keeps them) with each player's default key and pad
    /// button per action, indexed [player, action].
    /// </summary>
    public InputBindings(IReadOnlyList<string> actions, Key[,] defaultKeys, PadButton[,] defaultPads)
    {
        ArgumentNullException.ThrowIfNull(actions);
        ArgumentNullException.ThrowIfNull(defaultKeys);
        ArgumentNullException.ThrowIfNull(defaultPads);
        if (defaultKeys.GetLength(0) != Players || defaultKeys.GetLength(1) != actions.Count ||
            defaultPads.GetLength(0) != Players || defaultPads.GetLength(1) != actions.Count)
            throw new ArgumentException("The defaults must give every action of both players a key and a pad button.");
        _actions = actions.ToArray();
        _defaultKeys = (Key[,])defaultKeys.Clone();
        _defaultPads = (PadButton[,])defaultPads.Clone();
        _keys = (Key[,])defaultKeys.Clone();
        _pads = (PadButton[,])defaultPads.Clone();
    }

    /// <summary>The actions' names, in table order.</summary>
    public IReadOnlyList<string> Actions => _actions;

    /// <summary>Where the table is saved; null keeps it in memory only (a read-only run, a test).</summary>
    public string? FilePath { get; set; }

    /// <summary>Where save problems are told.</summary>
    public IEngineLog? Log { get; set; }

    /// <summary>Raised after any binding changes (a rebinding, a swap, a reset, a load).</summary>
    public event Action? Changed;

    public Key KeyOf(int player, int action) => _keys[player, action];

    public PadButton PadOf(int player, int action) => _pads[player, action];

    public Key DefaultKeyOf(int player, int action) => _defaultKeys[player, action];

    public PadButton DefaultPadOf(int player, int action) => _defaultPads[player, action];

    /// <summary>Whether every binding is its default.</summary>
    public bool IsDefault
    {
        get
        {
            for (var p = 0; p < Players; p++)
            for (var a = 0; a < _actions.Length; a++)
                if (_keys[p, a] != _defaultKeys[p, a] || _pads[p, a] != _defaultPads[p, a]) return false;
            return true;
        }
    }

    /// <summary>The other action (of either player) that holds <paramref name="key"/>, or null when it is free.</summary>
    public (int Player, int Action)? KeyHolder(Key key, int player, int action)
    {
        for (var p = 0; p < Players; p++)
        for (var a = 0; a < _actions.Length; a++)
            if ((p != player || a != action) && _keys[p, a] == key) return (p, a);
        return null;
    }

    /// <summary>The other action of <paramref name="player"/> that holds pad button <paramref name="button"/>, or null.</summary>
    public (int Player, int Action)? PadHolder(PadButton button, int player, int action)
    {
        for (var a = 0; a < _actions.Length; a++)
            if (a != action && _pads[player, a] == button) return (player, a);
        return null;
    }

    /// <summary>Binds <paramref name="key"/>; the action that held it takes this one's old key in exchange. Saves.</summary>
    public void SetKey(int player, int action, Key key)
    {
        if (key is Key.None or Key.Count) throw new ArgumentOutOfRangeException(nameof(key));
        var old = _keys[player, action];
        if (old == key) return;
        if (KeyHolder(key, player, action) is (int hp, int ha)) _keys[hp, ha] = old;
        _keys[player, action] = key;
        Commit();
    }

    /// <summary>Binds pad button <paramref name="button"/>; the action that held it on this pad swaps with it. Saves.</summary>
    public void SetPad(int player, int action, PadButton button)
    {
        if (button is PadButton.None or PadButton.Count) throw new ArgumentOutOfRangeException(nameof(button));
        var old = _pads[player, action];
        if (old == button) return;
        if (PadHolder(button, player, action) is (int hp, int ha)) _pads[hp, ha] = old;
        _pads[player, action] = button;
        Commit();
    }

    /// <summary>Puts every binding of both players back to its default. Saves.</summary>
    public void Reset()
    {
        Array.Copy(_defaultKeys, _keys, _keys.Length);
        Array.Copy(_defaultPads, _pads, _pads.Length);
        Commit();
    }

    private void Commit()
    {
        Save();
        Changed?.Invoke();
    }

    /// <summary>The table as the file keeps it.</summary>
    public string Write()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", 1);
            json.WriteStartArray("players");
            for (var p = 0; p < Players; p++)
            {
                json.WriteStartObject();
                json.WriteStartObject("keyboard");
                for (var a = 0; a < _actions.Length; a++) json.WriteString(_actions[a], _keys[p, a].ToString());
                json.WriteEndObject();
                json.WriteStartObject("pad");
                for (var a = 0; a < _actions.Length; a++) json.WriteString(_actions[a], _pads[p, a].ToString());
                json.WriteEndObject();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Writes the table to <see cref="FilePath"/> (a new file moved over the old one, so a failed write leaves the
    /// old table whole). Nothing is written where something other than a plain file stands; the log says why.
    /// </summary>
    public bool Save()
    {
        if (FilePath is not { } path) return false;
        if (RegularFile.Problem(path, followLinks: false) is { } kind)
        {
            Log?.Error($"Controls not saved: {path} is {kind}, not a file");
            return false;
        }
        var temp = path + ".new";
        try
        {
            if (RegularFile.Problem(temp, followLinks: false) != null || File.Exists(temp)) File.Delete(temp);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                file.Write(Encoding.UTF8.GetBytes(Write()));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log?.Error($"Controls not saved to {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads the table from <paramref name="path"/> and keeps saving there. No file gives the defaults quietly; a
    /// damaged one (not JSON, an unknown key or button, one key on two actions, not a plain file, too large) gives
    /// the defaults with a line in the log. False when the defaults were taken for a damaged file.
    /// </summary>
    public bool Load(string path, IEngineLog? log)
    {
        Log = log;
        FilePath = path;
        Array.Copy(_defaultKeys, _keys, _keys.Length);
        Array.Copy(_defaultPads, _pads, _pads.Length);
        var ok = true;
        if (File.Exists(path) || RegularFile.Problem(path) != null || Directory.Exists(path))
        {
            var bytes = RegularFile.ReadAll(path, MaxFileBytes, out var why);
            var problem = bytes is null ? why : Parse(bytes);
            if (problem != null)
            {
                Array.Copy(_defaultKeys, _keys, _keys.Length);
                Array.Copy(_defaultPads, _pads, _pads.Length);
                log?.Error($"Controls file {path} is damaged ({problem}); {SetAside(path)}, the default controls are used");
                ok = false;
            }
            else log?.Info($"Controls read from {path}");
        }
        Changed?.Invoke();
        return ok;
    }

    /// <summary>
    /// Moves a damaged plain file out of the way ("controls.json.damaged-yyyyMMddHHmmss"), so the next save does not
    /// write over what the player may want back; says where it went. Anything other than a plain file stays put,
    /// and saving then refuses to touch it.
    /// </summary>
    private static string SetAside(string path)
    {
        if (RegularFile.Problem(path, followLinks: false) != null || !File.Exists(path)) return "left where it is";
        try
        {
            return "kept it as " + Path.GetFileName(Storage.PreferenceFile.SetAside(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"could not set it aside ({ex.Message})";
        }
    }

    /// <summary>Reads a table into the bindings; the problem found, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                !doc.RootElement.TryGetProperty("players", out var players) || players.ValueKind != JsonValueKind.Array)
                return "no table of players";
            var p = 0;
            foreach (var player in players.EnumerateArray())
            {
                if (p >= Players) return "more than two players";
                if (player.ValueKind != JsonValueKind.Object) return $"player {p + 1} is not a table";
                if (player.TryGetProperty("keyboard", out var keys) && ReadSide(keys, p, isPad: false) is { } kp) return kp;
                if (player.TryGetProperty("pad", out var pads) && ReadSide(pads, p, isPad: true) is { } pp) return pp;
                p++;
            }
        }
        catch (JsonException ex)
        {
            return $"not a table: {ex.Message}";
        }
        for (var p = 0; p < Players; p++)
        for (var a = 0; a < _actions.Length; a++)
        {
            if (KeyHolder(_keys[p, a], p, a) is (int hp, int ha))
                return $"{_keys[p, a]} is on both {Name(p, a)} and {Name(hp, ha)}";
            if (PadHolder(_pads[p, a], p, a) is (_, int pa))
                return $"{_pads[p, a]} is on both {Name(p, a)} and {Name(p, pa)}";
        }
        return null;
    }

    private string Name(int player, int action) => $"player {player + 1}'s {_actions[action]}";

    private string? ReadSide(JsonElement side, int player, bool isPad)
    {
        if (side.ValueKind != JsonValueKind.Object) return $"player {player + 1}'s {(isPad ? "pad" : "keyboard")} is not a table";
        foreach (var entry in side.EnumerateObject())
        {
            var action = Array.IndexOf(_actions, entry.Name);
            // An action this build does not know is left alone: a later build may have added it.
            if (action < 0) continue;
            var text = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() ?? "" : "";
            if (!IsName(text)) return $"{Name(player, action)} is bound to \"{Clip(text)}\"";
            if (isPad)
            {
                if (!Enum.TryParse<PadButton>(text, false, out var b) || b is PadButton.None or PadButton.Count)
                    return $"{Name(player, action)} is bound to an unknown pad button \"{Clip(text)}\"";
                _pads[player, action] = b;
            }
            else
            {
                if (!Enum.TryParse<Key>(text, false, out var k) || k is Key.None or Key.Count)
                    return $"{Name(player, action)} is bound to an unknown key \"{Clip(text)}\"";
                _keys[player, action] = k;
            }
        }
        return null;
    }

    private static bool IsName(string text) => text.Length is > 0 and <= 32 && text.All(char.IsAsciiLetterOrDigit) && !char.IsAsciiDigit(text[0]);

    private static string Clip(string text) => text.Length > 32 ? text[..32] + "..." : text;
}
