namespace Ringside.Engine.Storage;

/// <summary>Raised inside the store when its file is readable by SQLite but not a preferences file it can trust.</summary>
internal sealed class PreferenceFileDamagedException(string reason) : Exception(reason);
