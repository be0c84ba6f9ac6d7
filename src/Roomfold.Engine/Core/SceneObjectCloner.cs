/*
 * Copies a scene object and its subtree in two passes. Clone opens a build on the active scene,
 * then CopyObject walks the source depth first, creating objects and components and recording
 * source-to-copy pairs in one shared map. Remap redirects the copied components' fields only once
 * that map is complete, since a component may refer to an object created later in the walk. The
 * attach callbacks, the new parent and the root's active state follow in that order, before the
 * build closes.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Roomfold.Engine;

/// <summary>
/// Copies a hierarchy: objects, transforms and components. Fields that point into the copied hierarchy
/// (engine objects, and lists or arrays of them) are pointed at the copies; everything else is shared,
/// as templates share their materials and meshes. The copy wakes as one build.
/// </summary>
internal static class SceneObjectCloner
{
    /// <summary>
    /// Reflected fields by component type, so that the walk in FindFields is not repeated for each
    /// copy. Two threads may both compute an entry, with the same result, as it depends on the type
    /// alone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_Fields = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, bool worldPositionStays)
    {
        if (!EngineObject.IsAlive(original))
            throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));

        // Compares by reference, so an Equals override cannot merge two entries.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pending = new List<Component>();
        var scene = Scene.Active;
        SceneObject copy;
        using (scene.BeginBuild())
        {
            copy = CopyObject(original, null, map, pending);
            foreach (var c in pending)
                Remap(c, map);
            // A separate loop, so that no OnAttached runs while another component of the copy
            // still points into the source.
            foreach (var c in pending)
                c.OnAttached();
            // The copy is a root until here, so worldPositionStays keeps the placement that its
            // copied local values give without a parent.
            if (parent is not null)
                copy.Transform.SetParent(parent, worldPositionStays);
            copy.SetActive(original.ActiveSelf);
        }

        return copy;
    }

    /// <summary>
    /// Copies one object, then its children by recursion. The root call passes a null parent, which
    /// leaves parenting and the active state to Clone.
    /// </summary>
    private static SceneObject CopyObject(SceneObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<Component> pending)
    {
        var transformType = source.Transform.GetType();
        var target = transformType == typeof(Transform)
            ? new SceneObject(source.Name)
            : NewWithTransform(source.Name, transformType);
        target.Layer = source.Layer;
        target.Tag = source.Tag;
        target.Transform.CopyLocalFrom(source.Transform);
        map[source] = target;
        map[source.Transform] = target.Transform;
        if (parent is not null)
        {
            target.Transform.SetParent(parent, false);
            target.SetActive(source.ActiveSelf);
        }

        var components = source.ComponentsInternal;
        // Index 0 is passed over: the transform came with the object above and already has its map
        // entry.
        for (var i = 1; i < components.Count; i++)
        {
            var c = components[i];
            // A destroyed component gets no map entry, so a field that refers to it is not
            // redirected.
            if (c.m_Destroyed)
                continue;
            var clone = c.CloneShallow();
            target.ComponentsInternal.Add(clone);
            clone.Attach(target);
            map[c] = clone;
            pending.Add(clone);
        }

        var t = source.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            CopyObject(t.GetChild(i).SceneObject, target.Transform, map, pending);
        return target;
    }

    private static SceneObject NewWithTransform(string name, Type transformType)
    {
        // The transform type is known only at run time, so reflection has to close the generic
        // method over it.
        var method = typeof(SceneObject).GetMethod(nameof(SceneObject.WithTransform))!.MakeGenericMethod(transformType);
        return (SceneObject)method.Invoke(null, new object?[] { name, null })!;
    }

    private static void Remap(Component component, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in s_Fields.GetOrAdd(component.GetType(), FindFields))
        {
            var value = field.GetValue(component);
            switch (value)
            {
                case null:
                    break;
                case EngineObject eo:
                    if (map.TryGetValue(eo, out var mapped))
                        field.SetValue(component, mapped);
                    break;
                // Must stand before IList, which arrays also implement: Activator finds no
                // parameterless constructor on an array type. The array is cloned even if no
                // element is mapped, so the copy has its own.
                case Array array:
                    var arrayCopy = (Array)array.Clone();
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        if (arrayCopy.GetValue(i) is EngineObject item && map.TryGetValue(item, out var m))
                            arrayCopy.SetValue(m, i);
                    }

                    field.SetValue(component, arrayCopy);
                    break;
                case IList list:
                    var listCopy = (IList)Activator.CreateInstance(list.GetType())!;
                    foreach (var item in list)
                        listCopy.Add(item is EngineObject e && map.TryGetValue(e, out var m) ? m : item);
                    field.SetValue(component, listCopy);
                    break;
            }
        }
    }

    private static FieldInfo[] FindFields(Type type)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            // Reflection does not return a base class's private fields for a derived type, hence
            // the walk up BaseType. DeclaredOnly keeps inherited fields from being listed twice.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !typeof(EngineObject).IsAssignableFrom(f.FieldType))
                    continue;
                if (typeof(EngineObject).IsAssignableFrom(f.FieldType) || IsEngineCollection(f.FieldType))
                    result.Add(f);
            }
        }

        return result.ToArray();
    }

    /// <summary>
    /// Interface elements count because a component may implement the interface; Remap then tests
    /// each item. List&lt;Component&gt; passes, float[] does not.
    /// </summary>
    private static bool IsEngineCollection(Type type)
    {
        if (type.IsArray)
            return typeof(EngineObject).IsAssignableFrom(type.GetElementType()) || type.GetElementType()!.IsInterface;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var item = type.GetGenericArguments()[0];
            return typeof(EngineObject).IsAssignableFrom(item) || item.IsInterface;
        }

        return false;
    }
}
