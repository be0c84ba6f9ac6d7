/*
 * Turns the bytes of a WAVE file into an AudioClip holding float samples, one per channel in turn.
 * ReadFile checks the file's length and loads it, then Read checks the RIFF header and walks the
 * chunks in order. ReadFormat turns the 'fmt ' chunk into a WavFormat, and Decode uses that to
 * convert the 'data' chunk, which ends the walk. Content that breaks a rule ends in an
 * InvalidDataException built by Fail, so no partly decoded clip is returned.
 */
using System.Buffers.Binary;

namespace Roomfold.Engine;

/// <summary>
/// A strict reader of RIFF WAVE files. Every size is checked against the bytes actually there before it is
/// used, and anything outside the plain formats (PCM 8, 16, 24 or 32 bits, 32-bit float, mono or stereo)
/// is refused with a message that says what is wrong, never read as noise.
/// </summary>
internal static class WavReader
{
    /// <summary>Longer files are refused before they are read (about ten minutes of stereo at 48 kHz 24-bit).</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    private const ushort k_FormatPcm = 1;
    private const ushort k_FormatFloat = 3;
    private const ushort k_FormatExtensible = 0xFFFE;

    /// <summary>
    /// A missing or unreadable file surfaces as the ordinary file exception, not as the
    /// InvalidDataException used for bad content.
    /// </summary>
    public static AudioClip ReadFile(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var length = new FileInfo(path).Length;
        if (length > MaxFileBytes)
            throw Fail(name, $"the file is {length} bytes, more than the {MaxFileBytes} a clip may have");
        return Read(File.ReadAllBytes(path), name);
    }

    public static AudioClip Read(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 12)
            throw Fail(name, "the file is too short for a RIFF header");
        if (!bytes[..4].SequenceEqual("RIFF"u8))
            throw Fail(name, "it does not start with 'RIFF'");
        if (!bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Fail(name, "the RIFF form is not 'WAVE'");
        var riffSize = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]);
        // The RIFF size counts from byte 8 and so includes the four bytes of 'WAVE'. A 144-byte
        // file should say 136; a smaller value is accepted and the bytes beyond it are ignored.
        if (riffSize < 4 || riffSize > bytes.Length - 8)
            throw Fail(name, $"the RIFF size says {riffSize} bytes but {bytes.Length - 8} follow (truncated or damaged)");

        // The cast cannot overflow because the size was just bounded by the span's length. Offsets
        // below are relative to byte 12, which is why the messages add 12.
        var body = bytes.Slice(12, (int)riffSize - 4);
        WavFormat? format = null;
        var offset = 0;
        // When the last chunk has an odd size and no pad byte, the offset ends one past the body,
        // so the test must be less-than rather than not-equal.
        while (offset < body.Length)
        {
            if (body.Length - offset < 8)
                throw Fail(name, $"a chunk header at byte {12 + offset} is cut off");
            var id = body.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(body[(offset + 4)..]);
            var start = offset + 8;
            // The unsigned size and the signed remainder are compared as long, so a size above
            // int.MaxValue is refused here, before the casts to int below.
            if (size > body.Length - start)
                throw Fail(name, $"chunk '{Printable(id)}' says {size} bytes but only {body.Length - start} remain");
            var chunk = body.Slice(start, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (format is not null)
                    throw Fail(name, "it has two 'fmt ' chunks");
                format = ReadFormat(chunk, name);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Samples cannot be decoded without the format, so the order of the chunks
                // matters. The first 'data' chunk returns, and chunks after it are not looked at.
                if (format is not { } f)
                    throw Fail(name, "the 'data' chunk comes before the 'fmt ' chunk");
                return Decode(chunk, f, name);
            }

            // Chunks are padded to an even length; a missing pad byte at the very end is tolerated.
            offset = start + (int)size + (int)(size & 1);
        }

        throw Fail(name, format is null ? "it has no 'fmt ' chunk" : "it has no 'data' chunk");
    }

    private static WavFormat ReadFormat(ReadOnlySpan<byte> chunk, string name)
    {
        if (chunk.Length < 16)
            throw Fail(name, $"the 'fmt ' chunk has {chunk.Length} bytes, fewer than 16");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // An extensible header keeps the actual format tag in the first two bytes of its subformat
        // field, at offset 24. The tag is replaced so that the checks below treat both header
        // kinds alike.
        if (tag == k_FormatExtensible)
        {
            if (chunk.Length < 40)
                throw Fail(name, "the extensible 'fmt ' chunk is shorter than 40 bytes");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        var isFloat = tag == k_FormatFloat;
        if (tag != k_FormatPcm && !isFloat)
            throw Fail(name, $"format {tag} is not supported (only PCM and 32-bit float)");
        if (isFloat ? bits != 32 : bits is not (8 or 16 or 24 or 32))
            throw Fail(name, $"{bits}-bit {(isFloat ? "float" : "PCM")} samples are not supported");
        if (channels is not (1 or 2))
            throw Fail(name, $"{channels} channels are not supported (only mono and stereo)");
        if (sampleRate is < AudioClip.MinSampleRate or > AudioClip.MaxSampleRate)
            throw Fail(name, $"a sample rate of {sampleRate} Hz is outside {AudioClip.MinSampleRate}..{AudioClip.MaxSampleRate}");
        // Stereo at 24 bits must give 2 * 3 = 6. Because channels and bits were checked first, a
        // matching block size is never zero, and Decode can divide by it.
        if (blockAlign != channels * (bits / 8))
            throw Fail(name, $"the block size {blockAlign} does not match {channels} channels of {bits} bits");
        return new WavFormat(channels, (int)sampleRate, bits, isFloat, blockAlign);
    }

    private static AudioClip Decode(ReadOnlySpan<byte> data, WavFormat format, string name)
    {
        // Whole frames also mean whole samples, so the division below loses nothing. An empty
        // chunk passes and gives an array of no samples.
        if (data.Length % format.BlockAlign != 0)
            throw Fail(name, $"the 'data' chunk ({data.Length} bytes) is not a whole number of {format.BlockAlign}-byte frames");
        var bytesPerSample = format.Bits / 8;
        var samples = new float[data.Length / bytesPerSample];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are scaled to -1 up to just under 1. Eight-bit samples are unsigned around
            // 128, so 0 gives -1 and 255 gives 127/128. The 24-bit case fills the top three bytes
            // of an int and shifts back to carry the sign: FF FF FF becomes -1, not 16777215. The
            // 32-bit case divides as double and rounds to float once.
            var value = format.IsFloat
                ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : format.Bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[2] << 24 | s[1] << 16 | s[0] << 8) >> 8) / 8388608f,
                    _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
                };
            // Only float files can fail this test. Finite values beyond -1..1 are kept as they
            // are.
            if (!float.IsFinite(value))
                throw Fail(name, $"sample {i} is not a finite number");
            samples[i] = value;
        }

        return new AudioClip(name, format.SampleRate, format.Channels, samples);
    }

    /// <summary>
    /// A damaged file can hold control bytes in a chunk id, so anything outside printable ASCII
    /// becomes '?' to keep the message readable.
    /// </summary>
    private static string Printable(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++)
            chars[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        return new string(chars);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the throw stands at the call site and
    /// the compiler knows the path ends there.
    /// </summary>
    private static InvalidDataException Fail(string name, string reason) => new($"'{name}' is not a usable WAV file: {reason}.");

    private readonly record struct WavFormat(int Channels, int SampleRate, int Bits, bool IsFloat, int BlockAlign);
}
