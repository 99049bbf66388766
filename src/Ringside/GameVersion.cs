using System.Reflection;
using System.Runtime.InteropServices;

namespace Ringside;

/// <summary>
/// The game's version, from one place: the project file's <c>Version</c>, which the packaging command sets to the
/// release it builds (<c>tools/package.sh VERSION</c>). The log's first line, <c>--version</c> and the crash report
/// all read it here.
/// </summary>
public static class GameVersion
{
    /// <summary>"1.2.0", or what the package was built as; a build's source revision, if the SDK added one, is left off.</summary>
    public static string Text { get; } = Read();

    /// <summary>The line <c>--version</c> prints and the log opens with.</summary>
    public static string Banner =>
        $"Ringside {Text} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
