/*
 * Checks how a file chooser is started and how its answer is read. ChooserCommands turns a
 * FileChoice into a program with arguments and environment for each system, and
 * SystemFileChooser.Run executes one. An empty list means that the user chose nothing, while null
 * means that no chooser could show, which sends ChooseAsync on from the portal to the programs.
 * Ordinary programs, lookups given as lambdas and a recording portal stand in for real dialogs.
 */
using TinyTrains.Platform.Services;
using Xunit;

namespace TinyTrains.Platform.Tests.Services;

public class FileChooserTests
{
    /// <summary>
    /// Shell syntax in the title reveals any place where it is pasted into script text, and its bar
    /// collides with the separator in the Windows filter.
    /// </summary>
    private static readonly FileChoice Pictures = new("Pictures; rm -rf ~ | $(x)", new[] { "*.png", "*.jpg" });

    [Fact]
    public void Choosers_get_their_words_as_single_arguments_or_through_the_environment_never_as_script()
    {
        var zenity = ChooserCommands.Zenity("/usr/bin/zenity", Pictures);
        Assert.Equal(new[] { "--file-selection", "--title=" + Pictures.Title, "--separator=\n", "--multiple", "--file-filter=" + Pictures.Title + " | *.png *.jpg" }, zenity.Arguments);
        var kdialog = ChooserCommands.Kdialog("/usr/bin/kdialog", Pictures);
        Assert.Equal(new[] { "--title", Pictures.Title, "--getopenfilename", "--multiple", "--separate-output" }, kdialog.Arguments.Take(5));
        // The patterns come before the bar and the title after it, the reverse of zenity's order.
        Assert.Equal("*.png *.jpg|" + Pictures.Title, kdialog.Arguments[^1]);

        var windows = ChooserCommands.Windows("powershell.exe", Pictures);
        Assert.DoesNotContain(windows.Arguments, a => a.Contains("rm -rf"));
        Assert.Equal(Pictures.Title, windows.Environment[ChooserCommands.kTitleVariable]);
        // A bar parts label from patterns in this filter, so the one in the title becomes a space:
        // "~ | $(x)" turns into "~   $(x)", with three spaces.
        Assert.Equal("Pictures; rm -rf ~   $(x) (*.png;*.jpg)|*.png;*.jpg", windows.Environment[ChooserCommands.kFilterVariable]);
        var mac = ChooserCommands.Mac("/usr/bin/osascript", Pictures);
        Assert.Equal(Pictures.Title, mac.Arguments[^1]);
        Assert.DoesNotContain(mac.Arguments.SkipLast(1), a => a.Contains("rm -rf"));

        var info = zenity.StartInfo();
        // With no shell in between, each ArgumentList entry reaches the program as one argument,
        // spaces and newlines included.
        Assert.False(info.UseShellExecute);
        Assert.Equal(zenity.Arguments, info.ArgumentList);
    }

    [Theory]
    [InlineData("linux", "/opt/zenity /opt/kdialog")]
    [InlineData("windows", "/opt/powershell.exe")]
    [InlineData("macos", "/opt/osascript")]
    public void Each_system_tries_its_own_choosers_best_first_and_leaves_out_missing_ones(string system, string programs)
    {
        // This lookup finds every name, so the result shows the full order of preference: on
        // linux, zenity before kdialog.
        Assert.Equal(programs.Split(' '), ChooserCommands.For(system, Pictures, name => "/opt/" + name).Select(c => c.Program));
        Assert.Empty(ChooserCommands.For(system, Pictures, _ => null));
        if (system == "linux")
            Assert.Equal("/opt/kdialog", Assert.Single(ChooserCommands.For(system, Pictures, name => name == "kdialog" ? "/opt/kdialog" : null)).Program);
    }

    /// <summary>
    /// Each row has a program, its arguments and the expected files. Exit code 1 does not decide
    /// alone: with silence or a toolkit warning it counts as cancelled and gives an empty list,
    /// with a display error it gives null.
    /// </summary>
    public static TheoryData<string, string[], string[]> Runs() => new()
    {
        // what it prints, one file a line, with spaces kept
        { "printf", new[] { "/a/cat.png\n/b/my dog.jpg\r\n\n" }, new[] { "/a/cat.png", "/b/my dog.jpg" } },
        { "true", Array.Empty<string>(), Array.Empty<string>() },     // closed without a choice
        { "false", Array.Empty<string>(), Array.Empty<string>() },    // cancelled: exit 1, nothing said
        { "sh", new[] { "-c", "echo 'Gtk-WARNING: theme parsing error' >&2; exit 1" }, Array.Empty<string>() },   // cancelled, with a toolkit's warning
        { "sh", new[] { "-c", "echo 'cannot open display: :9' >&2; exit 1" }, null },                            // never shown
        { "ls", new[] { "/no/such/folder" }, null },                   // failed: the next chooser is tried
        { "no-such-chooser-program", Array.Empty<string>(), null },   // not there
    };

    // Real programs of a Linux machine stand in for the choosers.
    [Theory]
    [MemberData(nameof(Runs))]
    public void A_chooser_run_gives_its_files_none_when_cancelled_and_null_when_it_could_not_show(string program, string[] args, string[] expected)
    {
        // A name that is not on the PATH is passed on unchanged, so that Run itself meets a
        // program it cannot start.
        string path = ChooserCommands.OnPath(program) ?? program;
        var files = SystemFileChooser.Run(new ChooserCommand(path, args, new Dictionary<string, string>()));
        Assert.Equal(expected, files);
    }

    [Fact]
    public async Task The_portal_is_asked_first_and_the_programs_only_when_it_is_not_there()
    {
        // The queued answers are used in order: the list ends the search at the portal, the null
        // sends the second call on to the programs.
        var portal = new RecordingFileChooser();
        portal.Answer(new[] { "/home/a/cat.png" });
        portal.Answer(null);
        var system = new SystemFileChooser(_ => null, portal);
        Assert.Equal(new[] { "/home/a/cat.png" }, await system.ChooseAsync(Pictures));
        // No portal, and no chooser program either: none shows.
        Assert.Null(await system.ChooseAsync(Pictures));
        Assert.Equal(2, portal.Asked.Count);

        // No session bus there: no portal, at once.
        Assert.Null(await new PortalFileChooser("unix:path=/nonexistent/bus").ChooseAsync(Pictures));
        Assert.Null(await new PortalFileChooser("").ChooseAsync(Pictures));
    }

    [Fact]
    public void The_portals_file_addresses_become_local_paths_and_other_addresses_are_left_out()
    {
        // %20 becomes a space and the UTF-8 bytes %E7%8C%AB become one character; the order of the
        // remaining files is kept.
        Assert.Equal(new[] { "/home/a/my cat.png", "/run/user/1000/doc/3f/猫.jpg" },
            PortalFileChooser.Paths(new[] { "file:///home/a/my%20cat.png", "https://example.org/x.png", "file:///run/user/1000/doc/3f/%E7%8C%AB.jpg", "not an address" }));
    }

    [Fact]
    public async Task With_no_chooser_on_the_system_the_answer_is_null_and_the_recorder_answers_as_queued()
    {
        Assert.Null(await new SystemFileChooser(_ => null, new RecordingFileChooser()).ChooseAsync(Pictures));
        var recorder = new RecordingFileChooser();
        recorder.Answer(new[] { "/x.png" });
        Assert.Equal(new[] { "/x.png" }, await recorder.ChooseAsync(Pictures));
        // The queue is empty by now, which gives null, yet the request is still counted in Asked.
        Assert.Null(await recorder.ChooseAsync(Pictures));
        Assert.Equal(2, recorder.Asked.Count);
    }
}
