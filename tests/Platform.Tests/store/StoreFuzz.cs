namespace TinyTrains.Platform.Tests.Store;

/// <summary>Seeded byte-level damage for store files: flips, stray bytes, cuts and repeats.</summary>
internal static class StoreFuzz
{
    // Bytes that matter to JSON and UTF-8: structure, quotes, escapes, digits, lead and continuation bytes.
    private static readonly byte[] Interesting =
        { (byte)'{', (byte)'}', (byte)'"', (byte)':', (byte)',', (byte)'\\', (byte)'0', (byte)'-', (byte)'u', 0x00, 0x7F, 0x80, 0xBF, 0xC0, 0xC3, 0xE2, 0xED, 0xEF, 0xF0, 0xF4, 0xFF };

    public static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        int count = 1 + random.Next(3);
        for (int n = 0; n < count && bytes.Count > 0; n++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = Interesting[random.Next(Interesting.Length)]; break;
                case 2: bytes.Insert(at, Interesting[random.Next(Interesting.Length)]); break;
                case 3: bytes.RemoveAt(at); break;
                case 4: bytes.RemoveRange(at, bytes.Count - at); break;
                default:
                    int length = Math.Min(1 + random.Next(8), bytes.Count - at);
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
            }
        }
        return bytes.ToArray();
    }
}
