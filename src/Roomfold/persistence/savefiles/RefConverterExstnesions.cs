using Roomfold.Engine;

namespace Roomfold;

public static class RefConverterExstnesions
{
    /// <summary>-1 when absent, -2 when the component is not saveable, else its id.</summary>
    public static int GetSaveLoadID(this Component? self)
    {
        if (self == null)
            return RefConverter.k_NullRef;
        return self is ISaveLoadEntity entity ? entity.SaveLoadID : RefConverter.k_NotIdentifiedRef;
    }

    /// <summary>For saveable components, which are both: -1 when absent, else its id.</summary>
    public static int GetSaveLoadID<T>(this T? self) where T : Component, ISaveLoadEntity
        => self == null ? RefConverter.k_NullRef : self.SaveLoadID;

    /// <summary>-1 when absent, else its id.</summary>
    public static int GetSaveLoadID(this ISaveLoadEntity? self)
    {
        if (self is null || (self is EngineObject engineObject && engineObject == null))
            return RefConverter.k_NullRef;
        return self.SaveLoadID;
    }
}
