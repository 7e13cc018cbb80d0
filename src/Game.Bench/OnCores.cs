using System.Diagnostics;

namespace TinyTrains.Game.Bench;

/// <summary>
/// Runs this command again on the first few cores the process may use: `taskset` pins the new process before it
/// starts, so every thread it and its children make (the GL driver's included) stays on those cores.
/// </summary>
internal static class OnCores
{
    public static int Run(int cores)
    {
        var allowed = Allowed();
        var list = string.Join(",", allowed.Take(cores));
        var start = new ProcessStartInfo("taskset") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(list);
        start.ArgumentList.Add(Environment.ProcessPath ?? "dotnet");
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath ?? "dotnet") == "dotnet") start.ArgumentList.Add(System.Reflection.Assembly.GetEntryAssembly()?.Location);
        foreach (var a in Environment.GetCommandLineArgs().Skip(1)) start.ArgumentList.Add(a);
        // The software GL driver sizes its thread pool by the machine's cores, not the process's.
        start.Environment["LP_NUM_THREADS"] = cores.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Console.WriteLine($"bench on {cores} cores ({list})");
        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"tiny-trains: --cores needs taskset (util-linux): {e.Message}");
            return 2;
        }
    }

    /// <summary>The cores this process may run on, lowest first.</summary>
    private static List<int> Allowed()
    {
        long mask = (long)Process.GetCurrentProcess().ProcessorAffinity;
        var cores = new List<int>();
        for (int i = 0; i < 64; i++)
            if ((mask & (1L << i)) != 0) cores.Add(i);
        return cores;
    }
}
