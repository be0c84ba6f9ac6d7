/*
 * Links one handler's objects with packs of id and data pairs. Pack reads the objects given to
 * Setup, while Fits and Unpack look up each id through the handler, so Setup must run before
 * either is used. UnpackBase is the untyped entry that SaveLoadHandler calls once Fits has passed;
 * a derived helper overrides RefsFit to check ids inside the data.
 */
using Roomfold.Engine;

namespace Roomfold;

/// <summary>Packs the data of type T of its objects, in list order, and puts it back by id.</summary>
public class SaveLoadHandlerHalper<T> : SaveLoadHandlerHalperBase
{
    protected SaveLoadHandler? m_Source;
    protected Component?[] m_Entities = Array.Empty<Component?>();

    public SaveLoadHandler? Source => m_Source;

    public IReadOnlyList<Component?> Entities => m_Entities;

    public override Type GetTType() => typeof(T);

    /// <summary>Sets what the level builder fills in: the owning handler and the objects to pack.</summary>
    internal void Setup(SaveLoadHandler i_Source, Component?[] i_Entities)
    {
        m_Source = i_Source;
        m_Entities = i_Entities;
    }

    /// <summary>
    /// Keeps one pair per list slot, so the pack is as long as m_Entities.
    /// </summary>
    public SaveLoadDataPack<T> Pack()
    {
        var pairs = new SaveLoadDataPack<T>.DataIdPair[m_Entities.Length];
        for (var i = 0; i < m_Entities.Length; i++)
        {
            if (m_Entities[i] is ISaveLoadEntity<T> entity && m_Entities[i] != null)
            {
                entity.Pack(out pairs[i].Data);
                pairs[i].ID = entity.SaveLoadID;
            }
            else
            {
                // An empty slot, or an object that doesn't hold T, is marked with the null id and
                // leaves Data at its default; Fits passes over such a pair.
                pairs[i].ID = RefConverter.k_NullRef;
            }
        }

        return new SaveLoadDataPack<T>(pairs);
    }

    /// <summary>
    /// Applies pairs one by one and silently skips an id that finds no matching object.
    /// All-or-nothing loading therefore depends on calling Fits first.
    /// </summary>
    public void Unpack(SaveLoadDataPack<T> i_Pack)
    {
        var source = RequireSource();
        var converter = new RefConverter(source);
        var pairs = i_Pack.RawData;
        for (var i = 0; i < pairs.Length; i++)
        {
            if (pairs[i].ID < 0)
                continue;
            if (source.TryGetEntity(pairs[i].ID, out var found) && found is ISaveLoadEntity<T> entity)
                entity.Unpack(ref pairs[i].Data, converter);
        }
    }

    internal override bool Fits(SaveLoadDataPackBase i_Pack)
    {
        if (i_Pack is not SaveLoadDataPack<T> pack)
            return false;
        var source = RequireSource();
        foreach (var pair in pack.RawData)
        {
            // Only the null id is exempt; another negative id fails the lookup below and rejects
            // the whole pack.
            if (pair.ID == RefConverter.k_NullRef)
                continue;
            if (!source.TryGetEntity(pair.ID, out var found) || found is not ISaveLoadEntity<T>)
                return false;
            if (!RefsFit(pair.ID, pair.Data, source))
                return false;
        }

        return true;
    }

    internal override void UnpackBase(SaveLoadDataPackBase i_Pack) => Unpack((SaveLoadDataPack<T>)i_Pack);

    /// <summary>Whether the ids that the data of entity <paramref name="i_ID"/> refers to fit the list.</summary>
    protected virtual bool RefsFit(int i_ID, in T i_Data, SaveLoadHandler i_Source) => true;

    private SaveLoadHandler RequireSource()
        => m_Source == null ? throw new InvalidOperationException($"Helper '{Name}' has no handler.") : m_Source;
}
