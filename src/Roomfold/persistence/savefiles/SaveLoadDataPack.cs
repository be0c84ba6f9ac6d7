namespace Roomfold;

/// <summary>The data of one helper's objects, each with its id.</summary>
[Serializable]
public class SaveLoadDataPack<T> : SaveLoadDataPackBase
{
    private readonly DataIdPair[] m_Data;

    public SaveLoadDataPack(DataIdPair[] i_Data)
    {
        m_Data = i_Data ?? Array.Empty<DataIdPair>();
    }

    public IReadOnlyList<DataIdPair> Data => m_Data;

    internal DataIdPair[] RawData => m_Data;

    internal override Type DataType => typeof(T);

    /// <summary>One object's data and its id; an <see cref="ID"/> of -1 marks an empty slot.</summary>
    [Serializable]
    public struct DataIdPair
    {
        public T Data;
        public int ID;

        public DataIdPair(T i_Data, int i_ID)
        {
            Data = i_Data;
            ID = i_ID;
        }
    }
}
