using Tmds.DBus.Protocol;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Services;

/// <summary>
/// The desktop portal's file chooser (Linux): asks org.freedesktop.portal.FileChooser on the session bus and waits
/// for the request's Response signal, which goes only to the connection that asked; so one connection is held for
/// the whole choice. Null when there is no session bus, no portal or no chooser behind it.
/// </summary>
internal sealed class PortalFileChooser : FileChooser
{
    private const string Portal = "org.freedesktop.portal.Desktop", PortalPath = "/org/freedesktop/portal/desktop";

    private readonly string? _address;

    /// <summary>A chooser on the bus at an address; the session bus when not given.</summary>
    public PortalFileChooser(string? address = null) => _address = address ?? DBusAddress.Session;

    public override async Task<IReadOnlyList<string>?> ChooseAsync(FileChoice choice)
    {
        if (string.IsNullOrEmpty(_address)) return null;
        try
        {
            using var connection = new DBusConnection(_address);
            await connection.ConnectAsync();
            // The request's object path is known before the call, so the answer cannot be missed.
            string token = "choose" + Guid.NewGuid().ToString("N");
            string sender = connection.UniqueName!.TrimStart(':').Replace('.', '_');
            var answer = new TaskCompletionSource<IReadOnlyList<string>?>(TaskCreationOptions.RunContinuationsAsynchronously);
            var rule = new MatchRule
            {
                Type = MessageType.Signal,
                Path = $"{PortalPath}/request/{sender}/{token}",
                Interface = "org.freedesktop.portal.Request",
                Member = "Response",
            };
            using var watch = await connection.AddMatchAsync(rule, static (Message m, object? _) => ReadResponse(m),
                (Notification<IReadOnlyList<string>?> n) =>
                {
                    // The answer, or the watch ended (the bus went away): then nothing was chosen here.
                    if (n.HasValue) answer.TrySetResult(n.Value);
                    else if (n.IsCompletion) answer.TrySetResult(null);
                }, false, ObserverFlags.EmitOnConnectionClosed, null);
            await connection.CallMethodAsync(OpenFile(connection, choice, token), static (Message m, object? _) => m.GetBodyReader().ReadObjectPathAsString(), null);
            return await answer.Task;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or ArgumentException)
        {
            Log.Info($"The desktop portal's file chooser is not there: {e.Message}");
            return null;
        }
    }

    // The answer: 0 with the chosen files' addresses, 1 when cancelled, 2 when it ended another way.
    private static IReadOnlyList<string>? ReadResponse(Message m)
    {
        var reader = m.GetBodyReader();
        uint code = reader.ReadUInt32();
        var results = reader.ReadDictionaryOfStringToVariantValue();
        if (code == 1) return Array.Empty<string>();
        if (code != 0) return null;
        return results.TryGetValue("uris", out var uris) ? Paths(uris.GetArray<string>()) : Array.Empty<string>();
    }

    /// <summary>The local paths of the file addresses a portal gives; any other address is left out.</summary>
    public static IReadOnlyList<string> Paths(IEnumerable<string> uris) =>
        uris.Select(u => Uri.TryCreate(u, UriKind.Absolute, out var uri) ? uri : null)
            .Where(u => u is { IsFile: true })
            .Select(u => u!.LocalPath)
            .ToList();

    // OpenFile(parent, title, {handle_token, multiple, filters: [(title, [(0, glob)...])]}).
    private static MessageBuffer OpenFile(DBusConnection connection, FileChoice choice, string token)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Portal, path: PortalPath, @interface: "org.freedesktop.portal.FileChooser",
            member: "OpenFile", signature: "ssa{sv}", flags: MessageFlags.None);
        writer.WriteString("");
        writer.WriteString(choice.Title);
        var options = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("handle_token");
        writer.WriteVariantString(token);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("multiple");
        writer.WriteVariantBool(choice.Multiple);
        if (choice.Patterns.Count > 0)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("filters");
            writer.WriteSignature("a(sa(us))");
            var filters = writer.WriteArrayStart(DBusType.Struct);
            writer.WriteStructureStart();
            writer.WriteString(choice.Title);
            var globs = writer.WriteArrayStart(DBusType.Struct);
            foreach (var pattern in choice.Patterns)
            {
                writer.WriteStructureStart();
                writer.WriteUInt32(0);
                writer.WriteString(pattern);
            }
            writer.WriteArrayEnd(globs);
            writer.WriteArrayEnd(filters);
        }
        writer.WriteDictionaryEnd(options);
        return writer.CreateMessage();
    }
}
