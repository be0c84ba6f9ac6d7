namespace Roomfold;

/// <summary>Several packs in one file.</summary>
[Serializable]
public class SaveLoadDataPackCollection : SaveLoadDataPackBase
{
    public List<SaveLoadDataPackBase> Packes = new();
}
