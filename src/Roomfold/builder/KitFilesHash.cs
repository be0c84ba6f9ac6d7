using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;

namespace Roomfold.Builder;

/// <summary>
/// What the kit's files hold, as one hash of their names and bytes in the order they are read: a file
/// changed, added, renamed or taken away gives another hash. Not a guard against anyone: whoever can
/// write the cache can write the kit.
/// </summary>
internal sealed class KitFilesHash
{
    private readonly XxHash128 m_Hash = new();

    public void Add(string path, ReadOnlySpan<byte> bytes)
    {
        var name = MemoryMarshal.AsBytes(Path.GetFileName(path.AsSpan()));
        Span<byte> lengths = stackalloc byte[2 * sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(lengths, name.Length);
        BinaryPrimitives.WriteInt32LittleEndian(lengths[sizeof(int)..], bytes.Length);
        m_Hash.Append(lengths);
        m_Hash.Append(name);
        m_Hash.Append(bytes);
    }

    public UInt128 Value => m_Hash.GetCurrentHashAsUInt128();
}
