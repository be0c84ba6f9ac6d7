using Roomfold.Engine;

namespace Roomfold;

/// <summary>
/// Knows every saveable object of a level by id (the object with id i sits at index i) and hands each
/// kind of data to its helper.
/// </summary>
public sealed class SaveLoadHandler : Behaviour
{
    private Component?[] m_Entities = Array.Empty<Component?>();
    private SaveLoadHandlerHalperBase?[] m_Halpers = Array.Empty<SaveLoadHandlerHalperBase?>();

    // Built from m_Halpers on first use; rebuilt when the helper list is another (a copied level has its own).
    private Dictionary<Type, SaveLoadHandlerHalperBase>? m_TypeHandlers;
    private SaveLoadHandlerHalperBase?[]? m_TypeHandlersSource;

    public int EntitesCount => m_Entities.Length;

    public IReadOnlyList<SaveLoadHandlerHalperBase?> Halpers => m_Halpers;

    /// <summary>Sets what the level builder fills in: the objects by id and the helpers.</summary>
    internal void Setup(Component?[] i_Entities, SaveLoadHandlerHalperBase?[] i_Halpers)
    {
        m_Entities = i_Entities;
        m_Halpers = i_Halpers;
        m_TypeHandlers = null;
    }

    public SaveLoadDataPack<T> Pack<T>() => GetHalper<T>().Pack();

    public void Unpack<T>(SaveLoadDataPack<T> i_Pack) => GetHalper<T>().Unpack(i_Pack);

    /// <summary>Unpacks a pack of any kind if its helper is here and every id fits; false otherwise, and nothing changes.</summary>
    public bool TryUnpack(SaveLoadDataPackBase i_Pack)
    {
        if (!Fits(i_Pack))
            return false;
        TypeHandlers[i_Pack.DataType!].UnpackBase(i_Pack);
        return true;
    }

    /// <summary>Whether a helper for the pack's data is here and every id of the pack fits the list.</summary>
    public bool Fits(SaveLoadDataPackBase i_Pack)
        => i_Pack.DataType is { } type && TypeHandlers.TryGetValue(type, out var halper) && halper.Fits(i_Pack);

    public Component? GetEntity(int i_ID) => TryGetEntity(i_ID, out var entity) ? entity : null;

    public T? GetEntityT<T>(int i_ID) where T : Component => GetEntity(i_ID) as T;

    public bool TryGetEntity(int i_ID, out Component? i_Entity)
    {
        i_Entity = null;
        if (i_ID < 0 || i_ID >= m_Entities.Length)
            return false;
        var entity = m_Entities[i_ID];
        if (entity == null)
            return false;
        i_Entity = entity;
        return true;
    }

    private SaveLoadHandlerHalper<T> GetHalper<T>()
        => TypeHandlers.TryGetValue(typeof(T), out var halper)
            ? (SaveLoadHandlerHalper<T>)halper
            : throw new InvalidOperationException($"Handler '{Name}' has no helper for {typeof(T).Name}.");

    private Dictionary<Type, SaveLoadHandlerHalperBase> TypeHandlers
    {
        get
        {
            if (m_TypeHandlers is null || !ReferenceEquals(m_TypeHandlersSource, m_Halpers))
            {
                var map = new Dictionary<Type, SaveLoadHandlerHalperBase>();
                foreach (var halper in m_Halpers)
                {
                    if (halper != null)
                        map[halper.GetTType()] = halper;
                }

                m_TypeHandlers = map;
                m_TypeHandlersSource = m_Halpers;
            }

            return m_TypeHandlers;
        }
    }
}
