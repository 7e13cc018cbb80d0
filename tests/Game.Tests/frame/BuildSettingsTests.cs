/*
 * Checks how BuildSettings.Parse turns a JSON text and a flag allowing debug into a store id, a
 * server address and a debug switch. A value that is turned down comes back empty or false with no
 * exception, so the tests read both the returned settings and the log, where the reason is given.
 * The log is static and shared, so it is emptied before each case.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Frame;

public sealed class BuildSettingsTests
{
    /// <summary>
    /// A bare JSON property without braces, to be spliced into a larger object by the tests whose
    /// subject is another property.
    /// </summary>
    private const string kId = "\"storeId\":\"1234567890\"";

    /// <summary>
    /// xunit builds a new instance for each data row, so this runs before every case and no log
    /// line from an earlier row can satisfy or spoil a later check.
    /// </summary>
    public BuildSettingsTests()
    {
        Log.ToConsole = false;
        Log.ClearMemory();
    }

    [Theory]
    [InlineData("https://settings.example.org", "https://settings.example.org")]
    [InlineData("https://settings.example.org:8443/api", "https://settings.example.org:8443/api")]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000")]
    [InlineData("http://localhost:5000", "http://localhost:5000")]
    [InlineData("https://settings.example.org/", "")]
    [InlineData("https://settings.example.org/api/", "")]
    [InlineData("http://settings.example.org", "")]
    [InlineData("ftp://settings.example.org", "")]
    [InlineData("settings.example.org", "")]
    [InlineData("https://", "")]
    [InlineData(" https://settings.example.org", "")]
    [InlineData("https://user:pw@settings.example.org", "")]
    [InlineData("https://settings.example.org?x=1", "")]
    public void The_server_address_is_kept_only_when_HTTPS_or_loopback_without_a_trailing_slash(string server, string kept)
    {
        // In an interpolated string a doubled brace is a literal one, so the triple brace is one
        // literal brace followed by the value of kId.
        var settings = BuildSettings.Parse($"{{{kId},\"settingsServer\":\"{server}\"}}", false);

        Assert.Equal(kept, settings.Server);
        Assert.Equal("1234567890", settings.AppId);
        bool refused = Log.Contains("is refused", LogLevel.Error) && Log.Contains("no settings request will be made", LogLevel.Error);
        // Compared both ways: a refused address must log both phrases, and a kept one must not.
        Assert.Equal(kept.Length == 0, refused);
    }

    [Theory]
    [InlineData("\"12345\"", "")]
    [InlineData("\"12345678901\"", "")]
    [InlineData("\"12345abcde\"", "")]
    [InlineData("\"0987654321\"", "0987654321")]
    public void The_store_id_must_be_ten_digits(string id, string kept)
    {
        var settings = BuildSettings.Parse($"{{\"storeId\":{id},\"settingsServer\":\"https://s.example.org\"}}", false);

        Assert.Equal(kept, settings.AppId);
        Assert.Equal(kept.Length == 0, Log.Contains("is not a 10-digit number", LogLevel.Error));
    }

    [Theory]
    [InlineData("", true, false)]
    [InlineData(",\"debug\":false", true, false)]
    [InlineData(",\"debug\":true", true, true)]
    [InlineData(",\"debug\":true", false, false)]
    public void Only_a_debug_build_can_switch_debug_on(string debug, bool allowed, bool on)
    {
        var settings = BuildSettings.Parse($"{{{kId},\"settingsServer\":\"https://s.example.org\"{debug}}}", allowed);

        Assert.Equal(on, settings.Debug);
        Assert.Equal(on, Log.Contains("APP_DEBUG is on", LogLevel.Warning));
        // Just the last row asks for debug where it is not allowed; in the other three this error
        // must be absent.
        Assert.Equal(debug.Contains("true") && !allowed, Log.Contains("release build", LogLevel.Error));
    }

    /// <summary>
    /// The last two rows are valid JSON with a value of the wrong type. That costs the whole text,
    /// so even the good id in the last row is dropped.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("[1]")]
    [InlineData("{\"storeId\":1234567890}")]
    [InlineData("{\"storeId\":\"1234567890\",\"debug\":\"yes\"}")]
    public void An_unreadable_file_gives_no_id_no_server_and_no_debug(string text)
    {
        // Debug is allowed here, so a false result comes from the unreadable text and not from the
        // flag.
        var settings = BuildSettings.Parse(text, true);

        Assert.Equal(("", "", false), (settings.AppId, settings.Server, settings.Debug));
        Assert.True(Log.Contains("Build settings cannot be read", LogLevel.Error));
    }

    [Fact]
    public void No_id_and_no_server_are_a_choice_not_a_fault()
    {
        // An empty id and an absent server property count alike as nothing chosen, and each is
        // logged as information.
        var settings = BuildSettings.Parse("{\"storeId\":\"\",\"debug\":false}", false);

        Assert.Equal(("", ""), (settings.AppId, settings.Server));
        Assert.True(Log.Contains("no store id", LogLevel.Info));
        Assert.True(Log.Contains("no settings server", LogLevel.Info));
        Assert.DoesNotContain(Log.Entries(), e => e.Level == LogLevel.Error);
    }
}
