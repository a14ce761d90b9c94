/*
 * Reads the sound effects straight from the resource folder, without booting the game, and checks
 * their bytes against the RIFF wave layout. The chunk walk finds where the format and data chunks
 * start, and the later checks read fields at fixed offsets from there.
 */
using System.Text;

namespace Tenfloor.Tests.Sound;

public class SoundAssetTests
{
    [Theory]
    [InlineData("collect")]
    [InlineData("upgrade")]
    [InlineData("unlock")]
    [InlineData("coin")]
    [InlineData("reward")]
    [InlineData("click")]
    public void Every_effect_is_a_small_16_bit_mono_pcm_wave_with_samples(string name)
    {
        var file = new ResourceStore(ResourceStore.DefaultRoot()).AudioFile("Sound/" + name);
        Assert.NotNull(file);
        var bytes = File.ReadAllBytes(file);
        // A plain wave header takes 44 bytes, so 45 is the least that can hold any sound data.
        Assert.InRange(bytes.Length, 45, 40 * 1024);
        Assert.Equal("RIFF", Ascii(bytes, 0));
        // The RIFF size leaves out its own eight bytes of tag and length.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVE", Ascii(bytes, 8));

        var (format, data) = (-1, -1);
        // Chunks begin after the 12-byte RIFF header, each with a 4-byte tag and a 4-byte length.
        // A 16-byte format chunk at 12 puts the next one at 12 + 8 + 16 = 36.
        for (var at = 12; at + 8 <= bytes.Length; at += 8 + BitConverter.ToInt32(bytes, at + 4))
        {
            if (Ascii(bytes, at) == "fmt ") format = at;
            if (Ascii(bytes, at) == "data") data = at;
        }
        Assert.True(format > 0, "no fmt chunk");
        Assert.Equal(1, BitConverter.ToInt16(bytes, format + 8));        // PCM
        Assert.Equal(1, BitConverter.ToInt16(bytes, format + 10));       // mono
        Assert.Equal(44100, BitConverter.ToInt32(bytes, format + 12));
        Assert.Equal(16, BitConverter.ToInt16(bytes, format + 22));
        Assert.True(data > 0, "no data chunk");
        var dataBytes = BitConverter.ToInt32(bytes, data + 4);
        Assert.True(dataBytes > 0);
        // The data chunk must end exactly at the end of the file.
        Assert.Equal(bytes.Length, data + 8 + dataBytes);
        // Samples take two bytes each; one that is not zero shows the effect is not pure silence.
        Assert.Contains(Enumerable.Range(0, dataBytes / 2), i => BitConverter.ToInt16(bytes, data + 8 + 2 * i) != 0);
    }

    [Fact]
    public void The_effects_carry_their_licence()
    {
        var licence = Path.Combine(ResourceStore.DefaultRoot(), "Sound", "LICENSE.txt");
        Assert.Contains("CC0 1.0", File.ReadAllText(licence));
    }

    private static string Ascii(byte[] bytes, int at) => Encoding.ASCII.GetString(bytes, at, 4);
}
