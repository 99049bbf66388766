using System.Diagnostics;

namespace Ringside.Tests;

/// <summary>The built game started in a child process, as an operator starts it, with its output read by the test.</summary>
internal static class GameChild
{
    /// <summary>
    /// Starts `dotnet Ringside.dll ARGS`. With <paramref name="stdin"/> the text is written to its standard input,
    /// which is then closed; without, standard input is left as it is.
    /// </summary>
    public static Process Start(string? stdin, params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = stdin != null, UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ringside.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        if (stdin != null)
        {
            p.StandardInput.Write(stdin);
            p.StandardInput.Close();
        }
        return p;
    }
}
