/*
 * Runs the two settings checks of a game, the one of AppSettingObj and the one of AdsMng, against
 * scripted answers and looks at what they leave in the player record, on disk and in the log. The
 * main test first stores a known record in one run, then starts a second run in which both checks
 * meet the same answer. Server turns a case name into an answer, and the case's Outcome says what
 * must have changed. The other tests cover who asks, at which addresses, and a build with no
 * server address.
 */
using System.Net;
using System.Text;
using TinyTrains.Game.Ads;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Game.Tests.Ads;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// a test changes the static SettingsCheck.s_timeout.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class RemoteSettingsTests : IDisposable
{
    /// <summary>
    /// Holds more than the checks need: the member "extra", with a nested array and object, must
    /// not make the answer unreadable.
    /// </summary>
    private const string kAllow = "{\"v\":\"1\",\"setting\":{\"app_name\":\"Tiny\",\"app_version\":\"0.1\",\"ads_closed\":0},\"extra\":[1,{\"x\":2}]}";

    private readonly GameRun m_run = new();
    /// <summary>
    /// Read when the test object is made, before a test body shortens the timeout, so Dispose can
    /// put the first value back for later tests.
    /// </summary>
    private readonly TimeSpan m_timeout = SettingsCheck.s_timeout;

    public void Dispose()
    {
        SettingsCheck.s_timeout = m_timeout;
        m_run.Dispose();
    }

    /// <summary>
    /// Builds the answer for a case name. The refused answers are mostly close to good ones: "cut
    /// off" lacks its last two braces, "duplicate" ends with an allowing 0, and the HTTP error
    /// cases carry the full allowing body, so only the status can give them away. Both "too large"
    /// bodies hold kMaxBytes letters plus the JSON around them, once with a known length and once
    /// without. A name with no arm, such as "no transport", gives null, which leaves the run
    /// without a transport.
    /// </summary>
    private static ScriptedServer Server(string name) => name switch
    {
        "allow" => ScriptedServer.Answer(kAllow),
        "no ads_closed" => ScriptedServer.Answer("{\"setting\":{\"app_name\":\"Tiny\"}}"),
        "closed 1" => ScriptedServer.Answer("{\"setting\":{\"ads_closed\":1}}"),
        "closed -1" => ScriptedServer.Answer("{\"setting\":{\"ads_closed\":-1},\"v\":\"2\"}"),
        "closed 2" => ScriptedServer.Answer("{\"setting\":{\"ads_closed\":2}}"),
        "null" => ScriptedServer.Answer("null"),
        "not json" => ScriptedServer.Answer("<html>oops</html>"),
        "cut off" => ScriptedServer.Answer("{\"setting\":{\"ads_closed\":0"),
        "empty" => ScriptedServer.Answer(""),
        "string ads_closed" => ScriptedServer.Answer("{\"setting\":{\"ads_closed\":\"0\"}}"),
        "fraction" => ScriptedServer.Answer("{\"setting\":{\"ads_closed\":0.5}}"),
        "huge number" => ScriptedServer.Answer("{\"setting\":{\"ads_closed\":99999999999}}"),
        "no setting" => ScriptedServer.Answer("{\"v\":\"1\"}"),
        "setting null" => ScriptedServer.Answer("{\"setting\":null}"),
        "array" => ScriptedServer.Answer("[{\"setting\":{\"ads_closed\":0}}]"),
        "duplicate" => ScriptedServer.Answer("{\"setting\":{\"ads_closed\":1,\"ads_closed\":0}}"),
        "too deep" => ScriptedServer.Answer("{\"setting\":{\"ads_closed\":0},\"x\":" + new string('[', 40) + new string(']', 40) + "}"),
        "not utf-8" => ScriptedServer.Unannounced(new byte[] { 0x7b, 0xff, 0xfe, 0x7d }),
        "byte-order mark, allow" => ScriptedServer.Unannounced(Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(kAllow)).ToArray()),
        "byte-order mark, closed" => ScriptedServer.Unannounced(Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\"setting\":{\"ads_closed\":1}}")).ToArray()),
        "byte-order mark twice" => ScriptedServer.Unannounced(Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetPreamble()).Concat(Encoding.UTF8.GetBytes(kAllow)).ToArray()),
        "too large" => ScriptedServer.Answer("{\"setting\":{\"ads_closed\":0},\"v\":\"" + new string('x', SettingsCheck.kMaxBytes) + "\"}"),
        "too large, unannounced" => ScriptedServer.Unannounced(Encoding.UTF8.GetBytes("{\"setting\":{\"ads_closed\":0},\"v\":\"" + new string('x', SettingsCheck.kMaxBytes) + "\"}")),
        "http 500" => ScriptedServer.Answer(kAllow, HttpStatusCode.InternalServerError),
        "http 404" => ScriptedServer.Answer(kAllow, HttpStatusCode.NotFound),
        "redirect" => ScriptedServer.Answer(kAllow, HttpStatusCode.Found),
        "silent" => ScriptedServer.Silent(),
        _ => null,
    };

    /// <summary>
    /// Allowed and Closed are both usable answers that get recorded; Unchanged means that the
    /// answer was refused and the earlier record stays.
    /// </summary>
    public enum Outcome { Allowed, Closed, Unchanged }

    /// <summary>
    /// A missing ads_closed allows ads just as 0 does, while 1, -1 and 2 all close them. One
    /// byte-order mark is accepted, a second one is not. For Unchanged cases the last argument is a
    /// part of the message that each check must log.
    /// </summary>
    [Theory]
    [InlineData("allow", Outcome.Allowed, null)]
    [InlineData("no ads_closed", Outcome.Allowed, null)]
    [InlineData("closed 1", Outcome.Closed, null)]
    [InlineData("closed -1", Outcome.Closed, null)]
    [InlineData("closed 2", Outcome.Closed, null)]
    [InlineData("byte-order mark, allow", Outcome.Allowed, null)]
    [InlineData("byte-order mark, closed", Outcome.Closed, null)]
    [InlineData("byte-order mark twice", Outcome.Unchanged, "## settings answer cannot be read")]
    [InlineData("null", Outcome.Unchanged, "## setting is null!!!!")]
    [InlineData("not json", Outcome.Unchanged, "## settings answer cannot be read")]
    [InlineData("cut off", Outcome.Unchanged, "## settings answer cannot be read")]
    [InlineData("empty", Outcome.Unchanged, "## settings answer cannot be read")]
    [InlineData("string ads_closed", Outcome.Unchanged, "## settings answer cannot be read")]
    [InlineData("fraction", Outcome.Unchanged, "## settings answer cannot be read")]
    [InlineData("huge number", Outcome.Unchanged, "## settings answer cannot be read")]
    [InlineData("no setting", Outcome.Unchanged, "## settings answer cannot be read")]
    [InlineData("setting null", Outcome.Unchanged, "## settings answer cannot be read")]
    [InlineData("array", Outcome.Unchanged, "## settings answer cannot be read")]
    [InlineData("duplicate", Outcome.Unchanged, "## settings answer cannot be read")]
    [InlineData("too deep", Outcome.Unchanged, "## settings answer cannot be read")]
    [InlineData("not utf-8", Outcome.Unchanged, "not UTF-8")]
    [InlineData("too large", Outcome.Unchanged, "larger than")]
    [InlineData("too large, unannounced", Outcome.Unchanged, "larger than")]
    [InlineData("http 500", Outcome.Unchanged, "HTTP 500")]
    [InlineData("http 404", Outcome.Unchanged, "HTTP 404")]
    [InlineData("redirect", Outcome.Unchanged, "HTTP 302")]
    [InlineData("silent", Outcome.Unchanged, "no answer within")]
    [InlineData("no transport", Outcome.Unchanged, "no network in this run")]
    public void Both_checks_record_an_answer_only_when_it_is_a_whole_settings_document(string answer, Outcome outcome, string logged)
    {
        // A previous run left ads switched off and three opened runs.
        m_run.Start();
        var before = UserData.Instance();
        // Starting from closed makes an allowing answer visible as a change. Closed and Unchanged
        // both end with the flag set, so they are told apart further down by asker.App and the
        // stored text.
        before.AdClosed = true;
        before.PlayerData.OpenCounter = 3;
        before.Save();
        // Taken after the save, as the text that a refused answer must leave exactly as it is.
        string stored = AdsRun.Stored(m_run);
        // Keeps the "silent" case short: its request ends only when this timeout stops it.
        SettingsCheck.s_timeout = TimeSpan.FromSeconds(0.3);

        AppSettingObj asker = null;
        m_run.Start(() =>
        {
            // Done inside the start callback because Serve acts on the current run, and before
            // either asker exists, so that no request can go out without the scripted answer.
            AdsRun.Serve(Server(answer));
            asker = new GameObject("Settings").AddComponent<AppSettingObj>();
            // Reading Instance is enough to create the manager, which is the second asker.
            _ = AdsMng.Instance;
        });
        AdsRun.Settle(m_run.Host, () => AdsRun.ChecksEnded() == 2);

        var user = UserData.Instance();
        Assert.Equal(outcome == Outcome.Allowed, !AdsMng.Instance.AdClosed);
        Assert.Equal(outcome != Outcome.Allowed, user.AdClosed);
        // An allowing answer moves the counter from 3 to 5 over the two checks; a closing or
        // refused one leaves it at 3.
        Assert.Equal(outcome == Outcome.Allowed ? 5 : 3, user.PlayerData.OpenCounter);
        if (outcome == Outcome.Unchanged)
        {
            Assert.Null(asker.App);
            Assert.Equal(stored, AdsRun.Stored(m_run));
            // Two entries above Info level, one for each check, so neither may fail silently.
            Assert.Equal(2, Log.Entries().Count(e => e.Message.Contains(logged) && e.Level != LogLevel.Info));
            // Equal text alone would not show a needless save of the same record, so the log is
            // checked too.
            Assert.False(Log.Contains("Data saved."));
        }
        else
        {
            Assert.NotNull(asker.App.setting);
            // The record on disk must match the one in memory, which shows that the recorded
            // answer was also saved.
            Assert.Equal(user.GetSerialString(), AdsRun.Stored(m_run));
        }
    }

    [Fact]
    public void Only_the_first_asker_of_a_run_asks_and_the_two_addresses_differ_in_the_identifier_alone()
    {
        var server = ScriptedServer.Answer(kAllow);
        var made = new List<AppSettingObj>();
        // The callback runs for each load of the scene, so the list grows by two each time, and
        // the server is set only on the first.
        m_run.Start(() =>
        {
            if (made.Count == 0) AdsRun.Serve(server);
            made.Add(new GameObject("Settings").AddComponent<AppSettingObj>());
            made.Add(new GameObject("Settings again").AddComponent<AppSettingObj>());
            _ = AdsMng.Instance;
        });
        AdsRun.Settle(m_run.Host, () => AdsRun.ChecksEnded() == 2);
        // The scene comes again with its two copies; neither asks.
        SceneManager.LoadScene("S");
        m_run.Host.Step(3);
        var first = made[0];

        string b = AppSetting.APP_SETTING_API_SERVER + "/service/ads/setting/" + AppIdentity.PackageId;
        // Sorted on both sides because the two requests may arrive in either order. Since Asked is
        // read after the reload, a further request by a later copy would show up here as a third
        // address.
        Assert.Equal(new[] { b + "/" + AppIdentity.Version, b + ".a/" + AppIdentity.Version }.Order(), server.Asked.Order());
        Assert.Equal(4, made.Count);
        // Only the very first object may survive: its neighbour in the first scene and both copies
        // of the second load must be gone.
        Assert.All(made.Skip(1), copy => Assert.True(copy.IsDestroyed));
        Assert.False(first.IsDestroyed);
        Assert.Same(first, AppSettingObj.instance);
        Assert.Equal(new[] { first }, m_run.Host.Runtime.FindAll<AppSettingObj>());
    }

    [Fact]
    public void A_build_without_a_settings_server_sends_nothing_and_uses_nothing()
    {
        var server = ScriptedServer.Answer(kAllow);
        m_run.Start(() => AdsRun.Serve(server));
        // Serves only as a component on which the coroutine can run.
        var host = new GameObject("Host").AddComponent<AdsSettings>();
        bool used = false;

        // An empty server address must end the check before any request, and the callback that
        // would receive the answer must not be called.
        host.StartCoroutine(SettingsCheck.Run("", true, SettingsCheck.CreateSerializer(), _ => used = true));
        m_run.Host.Step(3);

        Assert.Empty(server.Asked);
        Assert.False(used);
        Assert.True(Log.Contains("no settings request is sent", LogLevel.Warning));
    }
}
