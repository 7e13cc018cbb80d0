using System.Diagnostics;

namespace TinyTrains.Platform.Services;

/// <summary>
/// A chooser program and its arguments, given as a list (no shell reads them); what it prints, one file a line, is
/// the choice. Some take their words from the environment instead, so that nothing in them is read as script.
/// </summary>
internal sealed record ChooserCommand(string Program, IReadOnlyList<string> Arguments, IReadOnlyDictionary<string, string> Environment)
{
    /// <summary>Exit codes that mean the person cancelled, beside 0 (which may print nothing).</summary>
    public IReadOnlyList<int> CancelCodes { get; init; } = new[] { 1 };

    public ProcessStartInfo StartInfo()
    {
        var info = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
            StandardOutputEncoding = System.Text.Encoding.UTF8,
        };
        foreach (var a in Arguments) info.ArgumentList.Add(a);
        foreach (var (k, v) in Environment) info.Environment[k] = v;
        return info;
    }

    /// <summary>The files in a chooser's output: one a line, blank lines left out.</summary>
    public static IReadOnlyList<string> Lines(string output) =>
        output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Trim().Length > 0).ToList();
}
