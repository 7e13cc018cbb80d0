/*
 * Keeps the help text and the README in step with the usage line and the scene list, which are
 * read from the program itself, so a new option or scene fails here until it is described.
 */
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

        // Each option must start a help line after exactly two spaces; a mention inside another
        // description does not count.
        foreach (Match option in Regex.Matches(CommandLine.Usage, @"--[a-z-]+|\bbench\b"))
            Assert.Matches(new Regex(@"^  " + Regex.Escape(option.Value) + @"\b", RegexOptions.Multiline), help);
        var listed = Regex.Matches(help, @"\b[A-Za-z]+Scene\d*\b").Select(m => m.Value).ToHashSet();
        // The help may contain further words of this form, but no scene may be missing.
        Assert.Superset(scenes.ToHashSet(), listed);
        Assert.Contains("close the window", help);
        Assert.All(help.Split('\n'), line => Assert.True(line.Length <= 110, line));
    }

    [Fact]
    public void The_readme_names_every_scene_for_the_scene_option()
    {
        // Climbs from the test's output folder to the one holding the solution file, or ends with
        // null at the root.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "TinyTrains.sln"))) folder = folder.Parent;
        Assert.NotNull(folder);
        // Single also fails when the table has no such row or more than one.
        string row = File.ReadLines(Path.Combine(folder.FullName, "README.md")).Single(l => l.StartsWith("| `--scene NAME`"));

        Assert.All(TinyTrainsGame.CreateScenes().Names, scene => Assert.Contains("`" + scene + "`", row));
    }
}
