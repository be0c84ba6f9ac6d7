/*
 * Feeds WAV bytes made by WavBuilder to AudioClip.FromWav and checks either the decoded samples or
 * the reason for refusal. Two tables drive the theories: GoodFiles pairs bytes with a channel
 * count and samples, and BadFiles pairs bytes with a fragment of the expected message. Two further
 * tests cover loading from disk and building a clip straight from samples. No host is needed,
 * since the tests work on clips alone.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.Audio;

public sealed class WavReaderTests
{
    /// <summary>
    /// Integer samples are divided by half their range. Eight-bit ones are unsigned around 128, so
    /// 255 gives 127 / 128 and 0 gives -1. In 24 bits, 0x400000 gives 0.5 and 0x800000 gives -1.
    /// The expected arrays stay interleaved, so the stereo row's two samples are one frame.
    /// </summary>
    public static TheoryData<string, byte[], int, float[]> GoodFiles => new()
    {
        { "16-bit mono", new WavBuilder().Build(), 1, [0.5f, -0.5f] },
        { "8-bit", new WavBuilder { Bits = 8, Data = [128, 192, 0, 255] }.Build(), 1, [0f, 0.5f, -1f, 127 / 128f] },
        { "24-bit", new WavBuilder { Bits = 24, Data = [0, 0, 0x40, 0, 0, 0x80] }.Build(), 1, [0.5f, -1f] },
        { "32-bit int", new WavBuilder { Bits = 32, Data = [0, 0, 0, 0x40, 0, 0, 0, 0xC0] }.Build(), 1, [0.5f, -0.5f] },
        { "32-bit float", new WavBuilder { Format = 3, Bits = 32, Data = BitConverter.GetBytes(0.25f) }.Build(), 1, [0.25f] },
        { "stereo 16-bit", new WavBuilder { Channels = 2 }.Build(), 2, [0.5f, -0.5f] },
        { "extensible PCM", new WavBuilder { Format = 0xFFFE, FmtSize = 40, ExtensibleSubFormat = 1 }.Build(), 1, [0.5f, -0.5f] },
        { "odd chunk before data", new WavBuilder { WithOddListChunk = true }.Build(), 1, [0.5f, -0.5f] },
        { "empty data", new WavBuilder { Data = [] }.Build(), 1, [] },
    };

    /// <summary>
    /// A row must be wrong in the way it names and pass the checks made before that one. The 12-bit
    /// and zero-channel rows therefore set BlockAlign to 2, where the derived values would be 1 and
    /// 0. The last row keeps the 12-byte header and the 24-byte 'fmt ' chunk, then patches the RIFF
    /// size to 4 + 24 = 28, so that the missing chunk is what gets reported.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "too short" },
        { "truncated header", new WavBuilder().Build()[..10], "too short" },
        { "not RIFF", [.. "RIFX"u8, .. new WavBuilder().Build()[4..]], "'RIFF'" },
        { "not WAVE", [.. new WavBuilder().Build()[..8], .. "AVI "u8, .. new WavBuilder().Build()[12..]], "'WAVE'" },
        { "cut off in the data", new WavBuilder().Build()[..^2], "RIFF size" },
        { "RIFF size too large", new WavBuilder { RiffSizeOverride = 4000 }.Build(), "RIFF size" },
        { "data size too large", new WavBuilder { DataSizeOverride = 400 }.Build(), "chunk 'data' says 400" },
        { "data size a part frame", new WavBuilder { DataSizeOverride = 3 }.Build(), "whole number" },
        { "fmt chunk too small", new WavBuilder { FmtSize = 14 }.Build(), "fewer than 16" },
        { "data before fmt", new WavBuilder { DataFirst = true }.Build(), "before the 'fmt '" },
        { "compressed format", new WavBuilder { Format = 2 }.Build(), "format 2 is not supported" },
        { "extensible too short", new WavBuilder { Format = 0xFFFE }.Build(), "shorter than 40" },
        { "extensible of another kind", new WavBuilder { Format = 0xFFFE, FmtSize = 40, ExtensibleSubFormat = 6 }.Build(), "format 6" },
        { "12-bit", new WavBuilder { Bits = 12, BlockAlign = 2 }.Build(), "12-bit PCM" },
        { "64-bit float", new WavBuilder { Format = 3, Bits = 64, Data = new byte[8] }.Build(), "64-bit float" },
        { "six channels", new WavBuilder { Channels = 6, Data = new byte[12] }.Build(), "6 channels" },
        { "no channels", new WavBuilder { Channels = 0, BlockAlign = 2 }.Build(), "0 channels" },
        { "sample rate zero", new WavBuilder { SampleRate = 0 }.Build(), "sample rate of 0" },
        { "wrong block size", new WavBuilder { BlockAlign = 4 }.Build(), "block size 4" },
        { "NaN sample", new WavBuilder { Format = 3, Bits = 32, Data = BitConverter.GetBytes(float.NaN) }.Build(), "not a finite number" },
        { "no data chunk", new WavBuilder().Build()[..36] is var head ? Patch(head, 4, 28) : [], "no 'data' chunk" },
    };

    /// <summary>
    /// Writes the value over four bytes in place and returns the same array, which lets a table row
    /// use it as an expression.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int at, uint value)
    {
        BitConverter.GetBytes(value).CopyTo(bytes, at);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void Good_files_read_to_samples(string label, byte[] wav, int channels, float[] expected)
    {
        var clip = AudioClip.FromWav(wav, label);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(8000, clip.SampleRate);
        // Compared exactly, without tolerance, as the expected values are fractions a float holds
        // precisely.
        Assert.Equal(expected, clip.Samples.ToArray());
        // Length is in seconds: two mono samples last 2 / 8000 s, two stereo ones half that, and
        // empty data gives zero.
        Assert.Equal(expected.Length / channels / 8000f, clip.Length);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Malformed_files_are_refused_with_the_reason(string label, byte[] bytes, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(bytes, label));
        // The label passed as the clip's name must appear in the message, so a user can tell which
        // file was refused.
        Assert.Contains($"'{label}' is not a usable WAV file", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_file_on_disk_is_named_after_the_file()
    {
        // The Guid keeps runs that overlap from sharing a file, and the finally block deletes it
        // even when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), $"roomfold-wav-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, new WavBuilder { Channels = 2 }.Build());
        try
        {
            var clip = AudioClip.LoadWav(path);
            Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
            // Four data bytes at two channels of two bytes each make one frame.
            Assert.Equal(1, clip.FrameCount);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Clips_made_in_code_are_checked_like_files()
    {
        // Three samples cannot fill whole stereo frames. Assert.Throws wants the exact type, so
        // bad sample data must give a plain ArgumentException, while a rate or channel count
        // outside the limits gives the out-of-range kind.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", 8000, 2, [0f, 0f, 0f]));
        Assert.Throws<ArgumentException>(() => new AudioClip("nan", 8000, 1, [float.PositiveInfinity]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("slow", 10, 1, [0f]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("surround", 8000, 6, new float[6]));
    }
}
