using Roomfold.Engine;

namespace Roomfold;

/// <summary>Base of the helpers that pack and unpack one kind of saved data for a handler.</summary>
public abstract class SaveLoadHandlerHalperBase : Behaviour
{
    /// <summary>The kind of data this helper packs.</summary>
    public abstract Type GetTType();

    /// <summary>Whether every id of the pack fits the handler's list (checked before anything is unpacked).</summary>
    internal abstract bool Fits(SaveLoadDataPackBase i_Pack);

    internal abstract void UnpackBase(SaveLoadDataPackBase i_Pack);
}
