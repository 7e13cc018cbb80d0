namespace TinyTrains.Platform.Services;

/// <summary>The desktop choosers a run can start, per system, in the order they are tried.</summary>
internal static class ChooserCommands
{
    private static readonly IReadOnlyDictionary<string, string> None = new Dictionary<string, string>();

    public const string kTitleVariable = "CHOOSER_TITLE", kFilterVariable = "CHOOSER_FILTER";

    public static ChooserCommand Zenity(string program, FileChoice c)
    {
        var args = new List<string> { "--file-selection", "--title=" + c.Title, "--separator=\n" };
        if (c.Multiple) args.Add("--multiple");
        if (c.Patterns.Count > 0) args.Add("--file-filter=" + c.Title + " | " + string.Join(' ', c.Patterns));
        return new ChooserCommand(program, args, None);
    }

    public static ChooserCommand Kdialog(string program, FileChoice c)
    {
        var args = new List<string> { "--title", c.Title, "--getopenfilename" };
        if (c.Multiple) args.AddRange(new[] { "--multiple", "--separate-output" });
        args.Add(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile));
        args.Add(string.Join(' ', c.Patterns) + "|" + c.Title);
        return new ChooserCommand(program, args, None);
    }

    // The script is fixed; the title and the filter reach it through the environment.
    private const string WindowsScript =
        "[Console]::OutputEncoding = [System.Text.Encoding]::UTF8; " +
        "Add-Type -AssemblyName System.Windows.Forms; " +
        "$d = New-Object System.Windows.Forms.OpenFileDialog; " +
        "$d.Title = $env:" + kTitleVariable + "; $d.Filter = $env:" + kFilterVariable + "; " +
        "$d.Multiselect = $true; $d.RestoreDirectory = $true; " +
        "if ($d.ShowDialog() -eq [System.Windows.Forms.DialogResult]::OK) { $d.FileNames | ForEach-Object { Write-Output $_ } }";

    public static ChooserCommand Windows(string program, FileChoice c)
    {
        string patterns = string.Join(';', c.Patterns);
        var env = new Dictionary<string, string>
        {
            [kTitleVariable] = c.Title,
            [kFilterVariable] = c.Patterns.Count > 0 ? $"{c.Title.Replace("|", " ")} ({patterns})|{patterns}" : "*.*|*.*",
        };
        return new ChooserCommand(program, new[] { "-NoProfile", "-NonInteractive", "-STA", "-Command", WindowsScript }, env);
    }

    // The prompt is the script's argument, never part of its text.
    private static readonly string[] MacScript =
    {
        "on run argv",
        "set picked to choose file with prompt (item 1 of argv) of type {\"public.image\"} with multiple selections allowed",
        "set out to \"\"",
        "repeat with f in picked",
        "set out to out & POSIX path of f & linefeed",
        "end repeat",
        "return out",
        "end run",
    };

    public static ChooserCommand Mac(string program, FileChoice c)
    {
        var args = new List<string>();
        foreach (var line in MacScript) args.AddRange(new[] { "-e", line });
        args.Add(c.Title);
        return new ChooserCommand(program, args, None);
    }

    /// <summary>The system the game runs on, as <see cref="For"/> names it.</summary>
    public static string ThisSystem => OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux";

    /// <summary>The choosers of this system found on it, best first; <paramref name="find"/> gives a program's path or null.</summary>
    public static List<ChooserCommand> ForThisSystem(FileChoice c, Func<string, string?> find) => For(ThisSystem, c, find);

    /// <summary>The choosers of a system ("windows", "macos" or "linux") that <paramref name="find"/> finds, best first.</summary>
    public static List<ChooserCommand> For(string system, FileChoice c, Func<string, string?> find)
    {
        var list = new List<ChooserCommand>();
        if (system == "windows")
        {
            if (find("powershell.exe") is { } ps) list.Add(Windows(ps, c));
        }
        else if (system == "macos")
        {
            if (find("osascript") is { } osa) list.Add(Mac(osa, c));
        }
        else
        {
            if (find("zenity") is { } zenity) list.Add(Zenity(zenity, c));
            if (find("kdialog") is { } kdialog) list.Add(Kdialog(kdialog, c));
        }
        return list;
    }

    /// <summary>A program's full path from the PATH folders, or null.</summary>
    public static string? OnPath(string name)
    {
        foreach (var dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
