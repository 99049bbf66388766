using Ringside.Engine.Storage;

namespace Ringside.State;

/// <summary>The preference keys whose number or range follows the roster, and the full key list they belong to.</summary>
internal sealed record FighterKeys(
    IntKey SelecteCharacter, IntKey SelectedEnemy, IntKey[] Characters, PrefKey[] All, Dictionary<string, PrefKey> ByName);
