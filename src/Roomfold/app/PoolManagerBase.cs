/*
 * Keeps two lists per pool type, one of waiting objects and one of handed-out objects, and moves
 * each object between them. At wake the pools are either made in advance from PoolItemsDefinition
 * or read back from holders already in the scene. Dequeue takes a waiting object or makes another
 * when none is left, then places and activates it; Queue reverses this. A game reset queues
 * everything still handed out.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// Reusable scene objects for short-lived interface effects, keyed by pool type. Objects waiting in a pool
/// are inactive under the type's holder; handed-out objects are tracked until queued back or reset.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.PoolManager)]
public abstract class PoolManagerBase : Singleton<PoolManager>
{
    public const string k_PoolHolderName = "Pool Holder";

    /// <summary>
    /// Read at wake to make objects in advance. A type added later gets none, but Dequeue still
    /// makes its objects on demand.
    /// </summary>
    public Dictionary<ePoolType, PoolConfig> PoolItemsDefinition = new();

    public Dictionary<ePoolType, SceneObjectList> ActiveObjects = new();

    public Dictionary<ePoolType, SceneObjectList> AvailableObjects = new();

    public Transform? PoolHolder;

    private static readonly Dictionary<ePoolType, string> s_PoolObjectNames = new();

    /// <summary>
    /// Parent of the waiting objects of each type. A type may have no entry, in which case its
    /// objects keep the parent they have when queued.
    /// </summary>
    public Dictionary<ePoolType, Transform> PoolHolderType = new();

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // A holder with one child per definition counts as already built: 3 definitions and 3
        // children are read back, while 3 and 2 are built anew. Only the number is compared, not
        // the names.
        if (PoolItemsDefinition.Count == 0 || (PoolHolder != null && PoolHolder!.ChildCount == PoolItemsDefinition.Count))
            RebuildFromChildren();
        else
            Prebake();
    }

    protected override void OnEnable() => GameManagerBase.OnGameReset += OnCoreLoop_Reset;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= OnCoreLoop_Reset;

    /// <summary>Hands out an object of the pool; the placement values apply only when given.</summary>
    public SceneObject? Dequeue(ePoolType i_Type, Vector3? i_Position = null, Quaternion? i_Rotation = null, Vector3? i_Scale = null, Transform? i_Parent = null, bool i_Enabled = true)
    {
        var obj = DequeueObject(i_Type);
        if (obj == null)
            return null;
        var t = obj!.Transform;
        if (i_Position.HasValue)
            t.Position = i_Position.Value;
        if (i_Rotation.HasValue)
            t.Rotation = i_Rotation.Value;
        if (i_Scale.HasValue)
            t.LocalScale = i_Scale.Value;
        if (i_Parent != null)
            t.SetParent(i_Parent, true);
        // Activated last, so the object wakes already placed and under its parent.
        obj.SetActive(i_Enabled);
        return obj;
    }

    /// <summary>Gives an object back to its pool.</summary>
    public void Queue(ePoolType i_Type, SceneObject i_Object)
    {
        if (i_Object == null)
            return;
        // Being on the active list is not required: an object the pool never handed out joins it
        // as well.
        if (ActiveObjects.TryGetValue(i_Type, out var active))
            active.List.Remove(i_Object);
        var available = ListOf(AvailableObjects, i_Type);
        // Returning an object twice must not list it twice, or two later callers would be handed
        // the same one.
        if (available.List.Contains(i_Object))
            return;
        available.List.Add(i_Object);
        if (PoolHolderType.TryGetValue(i_Type, out var holder) && holder != null)
            i_Object.Transform.SetParent(holder, true);
        // Position and rotation are put back but the scale is not, so a caller that depends on a
        // scale passes it to Dequeue.
        i_Object.Transform.Position = Vector3.Zero;
        i_Object.Transform.Rotation = Quaternion.Identity;
        i_Object.Name = PoolObjectName(i_Type);
        i_Object.SetActive(false);
    }

    /// <summary>Returns every handed-out object of every pool.</summary>
    public void OnCoreLoop_Reset()
    {
        // The keys are copied because deactivating an object can run code that dequeues a new
        // type, which would change the dictionary during the loop.
        foreach (var type in ActiveObjects.Keys.ToArray())
        {
            var list = ActiveObjects[type].List;
            // Runs backwards because Queue removes the entry from this same list, which leaves the
            // lower indexes in place.
            for (var i = list.Count - 1; i >= 0; i--)
            {
                // Deactivating one object may return others too. If index 2 of 3 takes another
                // with it, one entry is left and index 1 must be skipped.
                if (i < list.Count)
                    Queue(type, list[i]);
            }
        }
    }

    protected SceneObject? DequeueObject(ePoolType i_type)
    {
        PoolItemsDefinition.TryGetValue(i_type, out var config);
        var available = ListOf(AvailableObjects, i_type).List;
        SceneObject? obj = null;
        // Entries that compare equal to null are removed and passed over until a usable object
        // turns up or the list is empty.
        while (available.Count > 0 && obj == null)
        {
            // A pool filled from a list holds copies of different templates, so it picks at
            // random; otherwise the copies are alike and taking the last one moves no other entry.
            var index = config is { UseList: true } ? Rng.Range(0, available.Count) : available.Count - 1;
            obj = available[index];
            available.RemoveAt(index);
        }

        // The pool grows without an upper limit; null comes back only when there is no template to
        // copy.
        if (obj == null)
        {
            var template = PickTemplate(config);
            if (template == null)
                return null;
            obj = MakeObject(template!, i_type);
            obj.Name = PoolObjectName(i_type);
        }

        ListOf(ActiveObjects, i_type).List.Add(obj!);
        return obj;
    }

    private void RebuildFromChildren()
    {
        ActiveObjects.Clear();
        AvailableObjects.Clear();
        PoolHolderType.Clear();
        foreach (var type in PoolItemsDefinition.Keys)
        {
            // Holders are found by the type's name, the same name Prebake gives them. Their
            // children all become available; no object is made here, and a type without a holder
            // starts empty.
            var holder = Transform.FindDeep(type.ToString());
            var available = ListOf(AvailableObjects, type);
            ListOf(ActiveObjects, type);
            if (holder == null)
                continue;
            PoolHolderType[type] = holder!;
            for (var i = 0; i < holder!.ChildCount; i++)
                available.List.Add(holder.GetChild(i).SceneObject);
        }
    }

    private void Prebake()
    {
        // Backwards, since each destroyed child leaves the list at once and would shift those
        // after it.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            DestroyImmediate(Transform.GetChild(i).SceneObject);
        ActiveObjects.Clear();
        AvailableObjects.Clear();
        PoolHolderType.Clear();
        PoolHolder = new SceneObject(k_PoolHolderName, Transform).Transform;
        foreach (var (type, config) in PoolItemsDefinition)
        {
            var holder = new SceneObject(type.ToString(), PoolHolder).Transform;
            PoolHolderType[type] = holder;
            var available = ListOf(AvailableObjects, type);
            ListOf(ActiveObjects, type);
            // A list pool makes one copy of each template per pass: 3 templates and a quantity of
            // 4 give 12 objects, where a single template gives 4. Null templates are skipped.
            for (var pass = 0; pass < config.InitialQuantity; pass++)
            {
                if (config.UseList)
                {
                    foreach (var template in config.TemplateList)
                    {
                        if (template != null)
                            available.List.Add(MakePrebaked(template!, type, pass));
                    }
                }
                else if (config.Template != null)
                {
                    available.List.Add(MakePrebaked(config.Template!, type, pass));
                }
            }
        }
    }

    private SceneObject MakePrebaked(SceneObject template, ePoolType type, int pass)
    {
        var obj = MakeObject(template, type);
        // The pass number lasts until the object is first queued back, which gives it the type's
        // shared name.
        obj.Name = type + " Pool " + pass;
        return obj;
    }

    /// <summary>Makes an inactive copy under the type's holder without waking it.</summary>
    private SceneObject MakeObject(SceneObject template, ePoolType type)
    {
        PoolHolderType.TryGetValue(type, out var holder);
        // The copy is deactivated before the build scope closes, so it is already inactive when
        // the scope ends.
        using (SceneObject.Scene.BeginBuild())
        {
            var obj = Instantiate(template, holder);
            obj.SetActive(false);
            return obj;
        }
    }

    private static SceneObject? PickTemplate(PoolConfig? config)
    {
        if (config is null)
            return null;
        if (!config.UseList)
            return config.Template;
        // An empty list is tested first because there would be no valid index to draw. The result
        // is also null when the drawn entry is null.
        return config.TemplateList.Count == 0 ? null : config.TemplateList[Rng.Range(0, config.TemplateList.Count)];
    }

    // Named once per type: objects go back to their pool in the middle of play, which must not allocate.
    private static string PoolObjectName(ePoolType type)
    {
        if (!s_PoolObjectNames.TryGetValue(type, out var name))
        {
            name = type + " Pool ";
            s_PoolObjectNames[type] = name;
        }

        return name;
    }

    /// <summary>
    /// Creates the list on first use, so callers need no null test and later calls for the type
    /// share the same list.
    /// </summary>
    private static SceneObjectList ListOf(Dictionary<ePoolType, SceneObjectList> map, ePoolType type)
    {
        if (!map.TryGetValue(type, out var list))
        {
            list = new SceneObjectList();
            map[type] = list;
        }

        return list;
    }
}
