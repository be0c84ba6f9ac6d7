namespace Roomfold;

/// <summary>The tutorials, as flags of the set of those already shown.</summary>
[Flags]
public enum eTutor
{
    First = 1,
    Second = 2,
}
