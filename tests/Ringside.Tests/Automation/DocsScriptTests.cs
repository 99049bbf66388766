using System.Diagnostics;
using Ringside.Automation;

namespace Ringside.Tests.Automation;

/// <summary>
/// Every QA script under docs/ (a <c>*.script</c> file, or a <c>*.txt</c> in a <c>scripts</c> folder) is played by
/// the built game, headless, from a data folder of its own that is new: a script that no longer runs fails here,
/// and a new one is picked up as it is added.
/// </summary>
public class DocsScriptTests
{
    private static readonly string Root = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ringside.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "docs")))
                return dir.FullName;
        throw new InvalidOperationException("the repository's docs folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The docs scripts, by their path from the repository's root.</summary>
    public static TheoryData<string> Scripts()
    {
        var docs = Path.Combine(Root, "docs");
        var found = Directory.EnumerateFiles(docs, "*.script", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(docs, "*.txt", SearchOption.AllDirectories)
                .Where(f => Path.GetFileName(Path.GetDirectoryName(f)) == "scripts"))
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        return new TheoryData<string>(found);
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_docs_script_runs_from_a_fresh_data_folder(string script)
    {
        var file = Path.Combine(Root, script);
        var source = ScriptSource.Read(file, out var error);
        Assert.True(source != null, error);
        // The advertising network decides what a script sees; the shipped default is no part of the script.
        Assert.True(source.Settings.Any(s => s.StartsWith("Ads:Network=", StringComparison.OrdinalIgnoreCase)),
            $"{script} names no advertising network: put 'setting Ads:Network=scripted' (or house) at its head");

        var folder = Directory.CreateTempSubdirectory("ringside-docs-");
        try
        {
            // Run from a folder of its own, so a screenshot line could write nothing into the repository.
            var (code, output, errors) = Play(folder.FullName, "--headless", "--data-dir", Path.Combine(folder.FullName, "data"), "--script", file);
            Assert.True(code == 0, $"{script} exited {code}\n{errors}\n--- output ---\n{Tail(output)}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static (int Code, string Out, string Err) Play(string workingDirectory, params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workingDirectory,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ringside.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, stdout.Result, "timed out after 180 s\n" + stderr.Result);
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    private static string Tail(string text) => text.Length <= 4000 ? text : "..." + text[^4000..];
}
