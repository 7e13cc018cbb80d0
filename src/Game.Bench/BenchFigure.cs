using System.Globalization;

namespace TinyTrains.Game.Bench;

/// <summary>One measured figure of the bench with its goal: the value must be at most (or equal to) the goal's bound.</summary>
public sealed record BenchFigure(string Name, double Value, string Unit, string Goal, bool Met)
{
    public static BenchFigure AtMost(string name, double value, string unit, double bound) =>
        new(name, Math.Round(value, 3), unit, "<= " + bound.ToString("0.###", CultureInfo.InvariantCulture), value <= bound);

    public override string ToString() =>
        $"  {(Met ? "met " : "MISS")}  {Name}: {Value.ToString("0.###", CultureInfo.InvariantCulture)} {Unit} (goal {Goal} {Unit})";
}
