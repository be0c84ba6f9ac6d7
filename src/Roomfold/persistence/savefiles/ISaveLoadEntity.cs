namespace Roomfold;

/// <summary>A saveable object: its id is its index in the level's <see cref="SaveLoadHandler"/>.</summary>
public interface ISaveLoadEntity
{
    int SaveLoadID { get; }
}

/// <summary>A saveable object that turns itself into data of type T and back.</summary>
public interface ISaveLoadEntity<T> : ISaveLoadEntity
{
    void Pack(out T i_Data);

    void Unpack(ref T i_Data, RefConverter i_RefConverter);
}
