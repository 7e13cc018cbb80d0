namespace TinyTrains.Platform.Hosts;

/// <summary>How the window host runs: size, full screen, sound, data folder, and the automation switches.</summary>
public sealed class WindowOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public bool Mute { get; set; }
    public string? DataDir { get; set; }
    public string? Scene { get; set; }

    /// <summary>
    /// Whether the window asks for 4x multisampling, which smooths the edges of mesh triangles (the cut edges of jigsaw
    /// pieces; the sprites' own edges are smooth in their pictures). Off unless asked: the multisampled buffers cost
    /// about 40 MB at 1280x720 and 80 MB at 1920x1080, and a software GL driver spends 2 to 2.5 times the CPU on each frame.
    /// </summary>
    public bool Msaa { get; set; }

    /// <summary>Stop after this many frames (0 = run until the window closes).</summary>
    public int Frames { get; set; }

    /// <summary>Save what the window shows after the last frame.</summary>
    public string? ScreenshotPath { get; set; }
}
