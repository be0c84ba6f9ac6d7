namespace Roomfold.Builder;

/// <summary>One problem in a content file: which file, where in it (a JSON path), and why.</summary>
public sealed record ContentError(string File, string JsonPath, string Reason)
{
    public override string ToString() => $"{File}: {JsonPath}: {Reason}";
}
