using Roomfold.Engine;

namespace Roomfold;

/// <summary>Base of saveable components: holds the id; the derived class packs and unpacks.</summary>
public abstract class SaveLoadComponent<T> : Behaviour, ISaveLoadEntity<T>
{
    protected int m_SaveLoadID = RefConverter.k_NullRef;

    public int SaveLoadID
    {
        get => m_SaveLoadID;
        internal set => m_SaveLoadID = value;
    }

    public abstract void Pack(out T i_Data);

    public abstract void Unpack(ref T i_Data, RefConverter i_RefConverter);
}
