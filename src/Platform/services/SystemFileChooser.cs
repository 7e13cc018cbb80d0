using System.ComponentModel;
using System.Diagnostics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Services;

/// <summary>
/// The desktop's own file chooser, run off the main thread: on Linux the desktop portal's, else zenity or kdialog when
/// on the PATH; on Windows
/// the system's open-file dialog (through PowerShell); on macOS the system's chooser (through osascript). Null when
/// none could be shown.
/// </summary>
internal sealed class SystemFileChooser : FileChooser
{
    private readonly Func<string, string?> _find;
    private readonly FileChooser? _portal;

    /// <summary>A chooser that finds programs with <paramref name="find"/> (the PATH when not given), after the portal on Linux.</summary>
    public SystemFileChooser(Func<string, string?>? find = null, FileChooser? portal = null)
    {
        _find = find ?? ChooserCommands.OnPath;
        _portal = portal ?? (OperatingSystem.IsLinux() ? new PortalFileChooser() : null);
    }

    public override Task<IReadOnlyList<string>?> ChooseAsync(FileChoice choice) => Task.Run(async () =>
    {
        if (_portal != null && await _portal.ChooseAsync(choice) is { } chosen) return chosen;
        foreach (var command in ChooserCommands.ForThisSystem(choice, _find))
            if (Run(command) is { } files) return files;
        Log.Info("No file chooser could be shown on this desktop.");
        return (IReadOnlyList<string>?)null;
    });

    /// <summary>Runs one chooser: its files, none when cancelled, or null when it could not be shown.</summary>
    public static IReadOnlyList<string>? Run(ChooserCommand command)
    {
        try
        {
            using var process = Process.Start(command.StartInfo());
            if (process == null) return null;
            var errors = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode == 0) return ChooserCommand.Lines(output);
            string why = errors.Result.Trim();
            // A cancel exits with its code; toolkits often print warnings beside it. One that could not reach the display did not show.
            if (command.CancelCodes.Contains(process.ExitCode) && !why.Contains("display", StringComparison.OrdinalIgnoreCase))
                return Array.Empty<string>();
            Log.Warning($"The file chooser {Path.GetFileName(command.Program)} ended with {process.ExitCode}: {why}");
            return null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"The file chooser {command.Program} could not be started: {e.Message}");
            return null;
        }
    }
}
