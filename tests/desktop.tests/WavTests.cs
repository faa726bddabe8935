namespace MutantHideSeek.Desktop.Tests;

/// <summary>Clips become the bytes of a 16-bit WAV file that raylib streams.</summary>
public class WavTests
{
    [Fact]
    public void A_stereo_clip_becomes_a_wav_header_and_its_samples_as_16_bit_integers()
    {
        var clip = new AudioClip("test", [0f, 1f, -1f, 0.5f, 2f, float.NaN], 22050, channels: 2);
        var bytes = Wav.Encode(clip);
        var r = new BinaryReader(new MemoryStream(bytes));

        Assert.Equal("RIFF"u8.ToArray(), r.ReadBytes(4));
        Assert.Equal(bytes.Length - 8, r.ReadInt32());
        Assert.Equal("WAVEfmt "u8.ToArray(), r.ReadBytes(8));
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal((1, 2, 22050, 22050 * 4, 4, 16), (r.ReadInt16(), r.ReadInt16(), r.ReadInt32(), r.ReadInt32(), r.ReadInt16(), r.ReadInt16()));
        Assert.Equal("data"u8.ToArray(), r.ReadBytes(4));
        Assert.Equal(12, r.ReadInt32());
        // Out-of-range samples are clipped; a sample that is not a number is silence.
        short[] expected = [0, 32767, -32767, 16384, 32767, 0];
        Assert.Equal(expected, Enumerable.Range(0, 6).Select(_ => r.ReadInt16()).ToArray());
        Assert.Equal(bytes.Length, r.BaseStream.Position);
    }
}
