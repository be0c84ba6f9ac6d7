/*
 * Assembles a RIFF header, a 'fmt ' chunk, an optional 'LIST' chunk and a 'data' chunk into one
 * byte array. The defaults give a valid mono 16-bit file. Sizes and block alignment are worked out
 * from the other properties unless an override replaces them.
 */
using System.Buffers.Binary;

namespace Roomfold.Engine.Tests.Audio;

/// <summary>Writes WAV bytes field by field, so a test can get any one of them wrong.</summary>
internal sealed class WavBuilder
{
    public ushort Format { get; init; } = 1;
    public ushort Channels { get; init; } = 1;
    public uint SampleRate { get; init; } = 8000;
    public ushort Bits { get; init; } = 16;
    public ushort? BlockAlign { get; init; }
    public int FmtSize { get; init; } = 16;
    /// <summary>
    /// Two little-endian 16-bit samples: 0x4000 is 16384 / 32768 = 0.5, and 0xC000 is -0.5.
    /// </summary>
    public byte[] Data { get; init; } = [0x00, 0x40, 0x00, 0xC0];
    public uint? DataSizeOverride { get; init; }
    public uint? RiffSizeOverride { get; init; }
    public bool DataFirst { get; init; }
    public bool WithOddListChunk { get; init; }
    public ushort ExtensibleSubFormat { get; init; }

    public byte[] Build()
    {
        // RIFF chunks start on even offsets, so an odd body gets a pad byte that the size field
        // does not count.
        var fmt = new byte[8 + FmtSize + (FmtSize & 1)];
        "fmt "u8.CopyTo(fmt);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), (uint)FmtSize);
        var body = fmt.AsSpan(8);
        // The fields below fill 16 bytes, so a smaller chunk is left zeroed instead of being
        // overrun.
        if (FmtSize >= 16)
        {
            var align = BlockAlign ?? (ushort)(Channels * Bits / 8);
            BinaryPrimitives.WriteUInt16LittleEndian(body, Format);
            BinaryPrimitives.WriteUInt16LittleEndian(body[2..], Channels);
            BinaryPrimitives.WriteUInt32LittleEndian(body[4..], SampleRate);
            BinaryPrimitives.WriteUInt32LittleEndian(body[8..], SampleRate * align);
            BinaryPrimitives.WriteUInt16LittleEndian(body[12..], align);
            BinaryPrimitives.WriteUInt16LittleEndian(body[14..], Bits);
        }

        if (FmtSize >= 40)
            BinaryPrimitives.WriteUInt16LittleEndian(body[24..], ExtensibleSubFormat);

        var data = new byte[8 + Data.Length + (Data.Length & 1)];
        "data"u8.CopyTo(data);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(4), DataSizeOverride ?? (uint)Data.Length);
        Data.CopyTo(data, 8);

        // Size 3, three bytes, then the pad byte a reader must skip to find the next chunk.
        byte[] list = WithOddListChunk ? [.. "LIST"u8, 3, 0, 0, 0, 1, 2, 3, 0] : [];
        var chunks = DataFirst ? [.. data, .. fmt] : (byte[])[.. fmt, .. list, .. data];
        var file = new byte[12 + chunks.Length];
        "RIFF"u8.CopyTo(file);
        // Counts "WAVE" and the chunks but not the first eight bytes: 4 + 24 + 12 = 40 by default.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), RiffSizeOverride ?? (uint)(4 + chunks.Length));
        "WAVE"u8.CopyTo(file.AsSpan(8));
        chunks.CopyTo(file, 12);
        return file;
    }
}
