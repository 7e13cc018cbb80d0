/*
 * Runs the game for 20 frames as a child process on a fresh data folder, with the system language
 * set through its environment. The test and the game share only that folder: a stored choice is
 * written before the start, and the resulting language is read back after the exit.
 */
using TinyTrains.Game.Home;
using TinyTrains.Platform.Store;
using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>The game's first start on a new data folder follows the system's language; a stored choice wins over it.</summary>
public class FirstLanguageRunTests
{
    [SkippableTheory]
    [InlineData("zh_CN.UTF-8", null, LangName.Cn)]
    [InlineData("zh_TW.UTF-8", null, LangName.Cn)]
    [InlineData("de_DE.UTF-8", null, LangName.En)]
    [InlineData("zh_CN.UTF-8", LangName.En, LangName.En)]
    [InlineData("en_GB.UTF-8", LangName.Cn, LangName.Cn)]
    public void The_first_start_opens_in_the_systems_language_unless_one_was_chosen(string lang, LangName? stored, LangName expected)
    {
        Display.Require();
        string folder = Path.Combine(Path.GetTempPath(), "tiny-trains-lang-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // A null case leaves the store unwritten, which is what makes the run a first start.
            if (stored is { } choice)
            {
                var store = KeyValueStore.Open(folder);
                store.SetInt(MultiLang.kDatName, (int)choice);
                // The choice must be on disk before the child process opens the folder.
                Assert.True(store.Flush());
            }
            using var game = GameProcess.Start($"--scene HomeScene --frames 20 --mute --data-dir \"{folder}\"", env =>
            {
                // LC_ALL and LC_MESSAGES both outrank LANG for messages, so either one would mask
                // the case's value.
                env.Remove("LC_ALL");
                env.Remove("LC_MESSAGES");
                env["LANG"] = lang;
            });
            // A timeout yields null, which is not equal to 0, so a hung game fails here too.
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)) == 0, game.Output);

            Assert.Equal((int)expected, KeyValueStore.Open(folder).GetInt(MultiLang.kDatName, -1));
            // The log line must appear exactly when nothing was stored: zh_CN with En stored
            // expects En and no such line.
            Assert.Equal(stored == null, game.Output.Contains($"First start: the system's language is {lang}"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
