using System.Buffers.Binary;
using TinyTrains.Game.Pictures;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Game.Tests.Pictures;

/// <summary>Seeded fuzzing of picture headers: sizes no file can have, lying sizes, flipped and cut bytes.</summary>
public sealed class PictureHeaderFuzzTests
{
    private static readonly int[] kSizes = { int.MinValue, int.MinValue + 1, -1, 0, 1, 63, 64, 65535, 65536, 7000, 20_001, int.MaxValue };

    private static byte[] Bmp(int w, int h) => PictureFixtures.WholeBmp(w, h, fill: 13);

    [Fact]
    public void Fuzzed_headers_never_throw_and_what_is_taken_is_within_the_limits()
    {
        var seeds = new[]
        {
            PictureFixtures.Png(PictureFixtures.Photo(96, 80)),
            File.ReadAllBytes(PictureFixtures.File("photo.jpg")),
            File.ReadAllBytes(PictureFixtures.File("animated.gif")),
            Bmp(96, 80),
        };
        var random = new Random(2806);
        int taken = 0, refused = 0;
        for (int i = 0; i < 3000; i++)
        {
            var bytes = seeds[i % seeds.Length].ToArray();
            switch (random.Next(4))
            {
                case 0:
                    // A size field of a BMP (18, 22), PNG (16, 20) or GIF (6, 8) header, or a JPEG frame, set to an edge value.
                    int at = new[] { 6, 8, 16, 18, 20, 22 }[random.Next(6)];
                    BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), kSizes[random.Next(kSizes.Length)]);
                    break;
                case 1:
                    for (int n = random.Next(1, 6); n > 0; n--) bytes[random.Next(Math.Min(bytes.Length, 64))] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes = bytes[..random.Next(bytes.Length)];
                    break;
                default:
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    break;
            }
            var why = PictureImage.CheckHeader(bytes);
            var (picture, normalised) = PictureImage.Normalise(bytes, "fuzz");
            if (why != PictureRefusal.None) Assert.Equal(why, normalised);
            if (picture == null)
            {
                Assert.NotEqual(PictureRefusal.None, normalised);
                refused++;
                continue;
            }
            taken++;
            Assert.InRange(Math.Max(picture.Width, picture.Height), PictureLimits.kMinSide, PictureLimits.kMaxSide);
        }
        // Both roads were taken: the fuzzing is neither all refusals nor all untouched pictures.
        Assert.True(taken > 100 && refused > 100, $"{taken} taken, {refused} refused");
    }
}
