/*
 * Checks which language tag the platform settles on for each operating system, and which tags
 * count as Chinese. Tag receives the environment lookup and the system query as delegates, so
 * every case runs on any machine and depends on none of its real settings.
 */
using TinyTrains.Platform.Core;
using Xunit;

namespace TinyTrains.Platform.Tests.Core;

public class SystemLanguageTests
{
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", "zh_CN.UTF-8")]
    [InlineData(null, "de_DE.UTF-8", "zh_CN.UTF-8", "de_DE.UTF-8")]
    [InlineData("zh_TW.UTF-8", "de_DE.UTF-8", "en_US.UTF-8", "zh_TW.UTF-8")]
    [InlineData("", "", "de_DE.UTF-8", "de_DE.UTF-8")]
    [InlineData(null, null, null, null)]
    public void Linux_reads_LC_ALL_then_LC_MESSAGES_then_LANG(string all, string messages, string lang, string expected)
    {
        var env = new Dictionary<string, string> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        // The expected tag has to come from the dictionary alone, since the system query only
        // throws. The row with two empty strings shows that an empty variable is passed over like
        // a missing one.
        Assert.Equal(expected, SystemLanguage.Tag(OsKind.Linux, env.GetValueOrDefault, _ => throw new InvalidOperationException("asked the system")));
    }

    [Theory]
    [InlineData(OsKind.Windows)]
    [InlineData(OsKind.MacOS)]
    public void Windows_and_macOS_ask_the_system_not_the_environment(OsKind os)
    {
        var env = new Dictionary<string, string> { ["LANG"] = "de_DE.UTF-8" };

        Assert.Equal("zh-Hans-CN", SystemLanguage.Tag(os, env.GetValueOrDefault, asked => asked == os ? "zh-Hans-CN" : null));
        // With no answer, the UI culture: never the environment's LANG.
        Assert.NotEqual("de_DE.UTF-8", SystemLanguage.Tag(os, env.GetValueOrDefault, _ => throw new DllNotFoundException("none")));
    }

    /// <summary>
    /// "zu_ZA" and "zha" rule out a plain prefix test: the language part must be exactly "zh", in
    /// either case, ended by "-", "_" or the end of the tag.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", true)]
    [InlineData("zh-Hans-CN", true)]
    [InlineData("zh_TW", true)]
    [InlineData("ZH-hk", true)]
    [InlineData("zh", true)]
    [InlineData("zu_ZA.UTF-8", false)]
    [InlineData("zha", false)]
    [InlineData("de_DE.UTF-8", false)]
    [InlineData("en-US", false)]
    [InlineData("C", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Any_zh_is_Chinese(string tag, bool chinese) => Assert.Equal(chinese, SystemLanguage.IsChinese(tag));
}
