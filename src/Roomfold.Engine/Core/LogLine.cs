using System.Runtime.CompilerServices;
using System.Text;

namespace Roomfold.Engine;

/// <summary>
/// A log line written straight into the thread's line buffer, so a line logged in play formats without
/// making a string; only a sink that wants one gets a string of it. Numbers format through their own
/// span formatting (a constrained call), which boxes nothing even before the method is optimised.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private const int k_MaxNumberChars = 64;

    [ThreadStatic]
    private static StringBuilder? t_Buffer;

    private readonly IFormatProvider? m_Provider;

    public LogLine(int literalLength, int formattedCount)
        : this(literalLength, formattedCount, null)
    {
    }

    public LogLine(int literalLength, int formattedCount, IFormatProvider? provider)
    {
        Buffer = t_Buffer ??= new StringBuilder(256);
        Buffer.Clear();
        m_Provider = provider;
    }

    internal readonly StringBuilder Buffer { get; }

    public readonly void AppendLiteral(string value) => Buffer.Append(value);

    public readonly void AppendFormatted(string? value) => Buffer.Append(value);

    public readonly void AppendFormatted(ReadOnlySpan<char> value) => Buffer.Append(value);

    public readonly void AppendFormatted<T>(T value, string? format = null) where T : ISpanFormattable
    {
        Span<char> chars = stackalloc char[k_MaxNumberChars];
        if (value.TryFormat(chars, out var written, format, m_Provider))
            Buffer.Append(chars[..written]);
        else
            Buffer.Append(value.ToString(format, m_Provider));
    }

    /// <summary>Anything else, formatted as a string would format it.</summary>
    public readonly void AppendFormatted(object? value) => Buffer.Append(m_Provider, $"{value}");
}
