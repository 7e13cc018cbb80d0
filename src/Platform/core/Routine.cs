/*
 * Carries one iterator's state between frames: Routines records here what a yield waits for and
 * resumes the iterator once that is over.
 */
using System.Collections;

namespace TinyTrains.Platform.Core;

/// <summary>A running routine: an iterator resumed by the engine between frames.</summary>
public sealed class Routine
{
    /// <summary>
    /// A yielded IEnumerator is pushed on top and must finish before the one below resumes.
    /// </summary>
    internal readonly Stack<IEnumerator> Frames = new();
    internal Component Host;
    internal float WakeGameTime = float.NegativeInfinity;
    internal float WakeRealTime = float.NegativeInfinity;
    internal bool AtEndOfFrame;
    internal AsyncOperation? WaitingFor;
    internal Routine? WaitingForRoutine;

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        Frames.Push(body);
    }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
