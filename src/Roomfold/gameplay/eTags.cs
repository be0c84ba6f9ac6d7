namespace Roomfold.Gameplay;

/// <summary>Object tags a trigger may look for; this game defines none.</summary>
public enum eTags
{
}
