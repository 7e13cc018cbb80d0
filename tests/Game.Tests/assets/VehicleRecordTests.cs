using TinyTrains.Platform.Audio;
using Xunit;

namespace TinyTrains.Game.Tests.Assets;

public class VehicleRecordTests
{
    public static IEnumerable<object[]> Vehicles => VehicleManifest.Ids;

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Vehicle_has_both_names_and_both_voices(string id)
    {
        var v = VehicleManifest.Get(id);
        Assert.Matches("^[A-Z][a-z]+([ -][a-z]+)*$", v.Str("nameEn"));
        Assert.Matches(@"^\p{IsCJKUnifiedIdeographs}+$", v.Str("nameCn"));
        foreach (var key in new[] { "voiceEn", "voiceCn" })
        {
            var bytes = File.ReadAllBytes(AssetFolder.FullPath(v.Str(key)));
            var clip = AudioClip.Decode(bytes, v.Str(key));
            Assert.NotNull(clip);
            Assert.InRange(clip.Length, 0.3f, 3.5f);
            // Voices are levelled by loudness, so peaks vary; a near-silent or clipping take is still a fault.
            Assert.InRange(Peak(bytes), 0.25f, 0.891f);
        }
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Pictures_decode_and_the_blank_matches_the_picture(string id)
    {
        var v = VehicleManifest.Get(id);
        var img = AssetFolder.Picture(v.Str("img"));
        var blank = AssetFolder.Picture(v.Str("imgBlank"));
        var card = AssetFolder.Picture(v.Str("cardImg"));
        Assert.Equal((v.Int("width"), v.Int("height")), (img.Width, img.Height));
        // The pieces are laid over the blank, so both pictures share one size and centre.
        Assert.Equal((img.Width, img.Height), (blank.Width, blank.Height));
        Assert.NotNull(card);
    }

    [Fact]
    public void Names_are_unique_in_each_language()
    {
        // Cards pair by name, so two vehicles with one name would make a false pair.
        var all = VehicleManifest.All.ToList();
        Assert.Equal(all.Count, all.Select(v => v.Str("nameEn")).Distinct().Count());
        Assert.Equal(all.Count, all.Select(v => v.Str("nameCn")).Distinct().Count());
        Assert.Equal(all.Count, all.Select(v => v.Str("id")).Distinct().Count());
    }

    // Loudest 16-bit sample of a PCM WAV file's data chunk, as a fraction of full scale.
    private static float Peak(byte[] wav)
    {
        int at = 12;
        while (at + 8 <= wav.Length && System.Text.Encoding.ASCII.GetString(wav, at, 4) != "data")
            at += 8 + BitConverter.ToInt32(wav, at + 4);
        Assert.True(at + 8 <= wav.Length, "no data chunk");
        int end = Math.Min(wav.Length, at + 8 + BitConverter.ToInt32(wav, at + 4));
        int peak = 0;
        for (int i = at + 8; i + 1 < end; i += 2) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(wav, i)));
        return peak / 32768f;
    }
}
