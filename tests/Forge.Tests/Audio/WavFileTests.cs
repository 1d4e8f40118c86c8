/*
 * Encodes one small stereo clip as a WAV file and checks the header fields and the converted
 * samples byte by byte.
 */
using System.Buffers.Binary;
using Forge.Audio;

namespace Forge.Tests.Audio;

public class WavFileTests
{
    [Fact]
    public void Encodes_16_bit_pcm_with_a_consistent_header_and_clamped_samples()
    {
        // Six values on two channels make three frames. They include one above the range and one
        // NaN to show how bad samples are converted.
        var clip = new AudioClip("Stereo", 22050, 2, new[] { 0f, 1f, -1f, 2f, float.NaN, 0.5f });
        var bytes = WavFile.Encode(clip);

        // The header takes 44 bytes and six 16-bit samples take 12. The RIFF size leaves out its
        // first 8 bytes, and the byte rate is 22050 frames of 4 bytes.
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
        // Samples are scaled by 32767, so -1 becomes -32767 and not -32768. The value 2 is clamped
        // to 1, NaN becomes silence, and 0.5 gives 16383.5, which is rounded to 16384 where
        // truncation would give 16383.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 0, 16384 }, Enumerable.Range(0, 6).Select(Sample));
        Assert.Equal(3, clip.FrameCount);
    }
}
