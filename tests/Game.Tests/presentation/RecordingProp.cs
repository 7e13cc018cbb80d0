using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Tests.Presentation;

/// <summary>A prop that only notes when it was asked to play, and whether by a tap.</summary>
internal sealed class RecordingProp : ClickPlayBase
{
    public readonly List<(float time, bool click)> Plays = new();

    public override void PlayAnimation(bool click) => Plays.Add((Time.GameTime, click));

    public int Taps => Plays.Count(p => p.click);
    public int IdlePlays => Plays.Count(p => !p.click);
}
