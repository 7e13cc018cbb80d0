using System.Globalization;
using System.Runtime.InteropServices;

namespace TinyTrains.Platform.Core;

/// <summary>
/// The language of the system's user interface as a tag ("zh_CN.UTF-8", "zh-Hans-CN", "de-DE"); null when the
/// system does not say. Linux (and other Unix) reads LC_ALL, LC_MESSAGES and LANG, the first one set; Windows and
/// macOS ask the system, as the published builds run without culture data, and fall back to the UI culture.
/// </summary>
public static partial class SystemLanguage
{
    public static string? Tag() => Tag(OsKinds.Current, Environment.GetEnvironmentVariable, Native);

    internal static string? Tag(OsKind os, Func<string, string?> env, Func<OsKind, string?> native)
    {
        if (os == OsKind.Linux)
            return new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(env).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        string? tag = null;
        try { tag = native(os); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The system's language could not be asked ({e.Message}); using the UI culture.");
        }
        return !string.IsNullOrEmpty(tag) ? tag : CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name : null;
    }

    /// <summary>Whether a tag names Chinese in any script or region.</summary>
    public static bool IsChinese(string? tag) =>
        tag != null && tag.StartsWith("zh", StringComparison.OrdinalIgnoreCase) && (tag.Length == 2 || !char.IsLetter(tag[2]));

    private static string? Native(OsKind os) => os switch
    {
        OsKind.Windows => WindowsUiLanguage(),
        OsKind.MacOS => MacPreferredLanguage(),
        _ => null,
    };

    private static unsafe string? WindowsUiLanguage()
    {
        char* name = stackalloc char[85];
        int length = LCIDToLocaleName(GetUserDefaultUILanguage(), name, 85, 0);
        return length > 1 ? new string(name, 0, length - 1) : null;
    }

    private static unsafe string? MacPreferredLanguage()
    {
        nint languages = CFLocaleCopyPreferredLanguages();
        if (languages == 0) return null;
        try
        {
            if (CFArrayGetCount(languages) < 1) return null;
            byte* text = stackalloc byte[128];
            return CFStringGetCString(CFArrayGetValueAtIndex(languages, 0), text, 128, Utf8Encoding) != 0
                ? Marshal.PtrToStringUTF8((nint)text)
                : null;
        }
        finally
        {
            CFRelease(languages);
        }
    }

    private const string Kernel32 = "kernel32.dll";
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8Encoding = 0x08000100;

    [LibraryImport(Kernel32)]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport(Kernel32)]
    private static unsafe partial int LCIDToLocaleName(uint locale, char* name, int size, uint flags);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    [LibraryImport(CoreFoundation)]
    private static unsafe partial byte CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
