using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The one scene instance of T, reached through <see cref="Instance"/>. A second object of the same class
/// destroys itself at wake; a destroyed instance counts as absent, so the next read finds or makes one.
/// </summary>
public abstract class Singleton<T> : SingletonBase<T>
    where T : Singleton<T>
{
    protected static T? s_Instance;

    public bool DontDestroyLoad;

    protected bool m_IsDestroyed;

    static Singleton() => StaticReset.Register(static () => s_Instance = null);

    /// <summary>The registered instance; searched for, or made on an object "[Singleton] T", when absent.</summary>
    public static T Instance
    {
        get
        {
            if (s_Instance != null)
                return s_Instance!;
            var found = Scene.Active.FindObjectOfType<T>();
            if (found != null)
            {
                s_Instance = found;
                return found!;
            }

            var holder = new SceneObject("[Singleton] " + typeof(T).FullName);
            s_Instance = holder.AddComponent(typeof(T)) as T;
            return s_Instance!;
        }
    }

    /// <summary>True when no live instance is registered; never searches or creates.</summary>
    public static bool IsInstanceNull => s_Instance == null;

    public bool IsDestroyedDuplicate => m_IsDestroyed;

    protected override void Awake()
    {
        if (s_Instance == null)
        {
            s_Instance = (T)this;
        }
        else if (!ReferenceEquals(s_Instance, this))
        {
            m_IsDestroyed = true;
            Destroy(SceneObject);
            return;
        }

        if (DontDestroyLoad)
        {
            if (Transform.Parent != null)
                Transform.SetParent(null, true);
            SceneObject.Scene.DontDestroyOnLoad(SceneObject);
        }

        OnAwakeEvent();
    }

    /// <summary>Called once on the registered instance after registration: the place to subscribe to others.</summary>
    protected virtual void OnAwakeEvent()
    {
    }
}
