using System.Text.RegularExpressions;
using TinyTrains.App;
using TinyTrains.Game;
using Xunit;

namespace TinyTrains.Window.Tests;

public class HelpTextTests
{
    [Fact]
    public void Help_explains_every_option_of_the_usage_line_names_every_scene_and_says_how_to_quit()
    {
        var scenes = TinyTrainsGame.CreateScenes().Names.ToList();
        string help = CommandLine.HelpText(scenes);

        foreach (Match option in Regex.Matches(CommandLine.Usage, @"--[a-z-]+|\bbench\b"))
            Assert.Matches(new Regex(@"^  " + Regex.Escape(option.Value) + @"\b", RegexOptions.Multiline), help);
        var listed = Regex.Matches(help, @"\b[A-Za-z]+Scene\d*\b").Select(m => m.Value).ToHashSet();
        Assert.Superset(scenes.ToHashSet(), listed);
        Assert.Contains("close the window", help);
        Assert.All(help.Split('\n'), line => Assert.True(line.Length <= 110, line));
    }
}
