namespace Ringside.Engine.Storage;

/// <summary>The desktop systems whose data-folder conventions the game follows.</summary>
internal enum HostOs
{
    Linux,
    Windows,
    MacOs,
}
