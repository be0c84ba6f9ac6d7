namespace Roomfold;

/// <summary>The helper for object placements; its test save and load are developer tools.</summary>
public sealed class SceneObjectSaverHalper : SaveLoadHandlerHalper<SceneObjectSaver.Data>
{
    public const string k_TestSaveName = "TestSave";

    private SaveLoadDataPack<SceneObjectSaver.Data>? m_Data;

    public SaveLoadDataPack<SceneObjectSaver.Data>? Data => m_Data;

    /// <summary>Packs this helper's objects and writes them to the "TestSave" file.</summary>
    public void TestSave()
    {
        m_Data = Pack();
        SaveLoader.Instance.Save(m_Data, k_TestSaveName);
    }

    /// <summary>Reads the "TestSave" file back into this helper's handler.</summary>
    public void TestLoad()
    {
        if (SaveLoader.Instance.Load(k_TestSaveName) is not SaveLoadDataPack<SceneObjectSaver.Data> pack || !Fits(pack))
            return;
        m_Data = pack;
        Unpack(pack);
    }

    // The parent id must be one of the reserved ids or name a saved object other than the object itself.
    protected override bool RefsFit(int i_ID, in SceneObjectSaver.Data i_Data, SaveLoadHandler i_Source)
    {
        var parent = i_Data.Parent_refId;
        if (parent is RefConverter.k_NullRef or RefConverter.k_NotIdentifiedRef)
            return true;
        return parent != i_ID && i_Source.TryGetEntity(parent, out _);
    }
}
