using System.Diagnostics.CodeAnalysis;

namespace TinyTrains.Platform.Store;

/// <summary>One typed value of the store: text or an integer.</summary>
internal readonly record struct StoreEntry([property: MemberNotNullWhen(true, nameof(StoreEntry.Text))] bool IsText, string? Text, int Number)
{
    public static StoreEntry OfText(string? text) => new(true, text ?? "", 0);

    public static StoreEntry OfNumber(int number) => new(false, null, number);
}
