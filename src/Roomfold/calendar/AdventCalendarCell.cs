using System.Collections;
using Roomfold.Builder;
using Roomfold.Engine;
using Roomfold.Gameplay;
using ZarbGamesSDKSlim;

namespace Roomfold.Calendar;

/// <summary>
/// One cell of a calendar: a level's preview behind doors. The preview comes through the asset loader
/// with the level's save file applied and draws the room's own kit meshes; what it draws is kept in the
/// bake cache, which shows it again when neither file changed. A cell with progress shows it behind open
/// doors, the others keep their doors shut and a light on. A click chooses the cell. With a load queue,
/// the load waits its turn.
/// </summary>
public sealed class AdventCalendarCell : Behaviour, IZarbInputClick
{
    private const float k_DoorAmplitude = 0.7f;

    /// <summary>Far from everything until the preview is placed.</summary>
    private static readonly Vector3 s_LoadPosition = new(0f, 1000f, 0f);

    public AdventCalendar? m_AdventCalendar;

    public SceneObject? m_Light;

    public Transform? m_NoLogicLevelPosition;

    public SaveLoadHandler? m_NoLogicLevelInstance;

    public bool m_IsReady;

    public bool m_IsInteractive;

    public int m_Level = 1;

    public TransformState m_CameraTargetPosition;

    public Door[] m_Doors = Array.Empty<Door>();

    public float m_OpenDoorDuration = 0.3f;

    /// <summary>Where the shipped content lies, to read the level file the bake cache compares.</summary>
    public string m_ContentRoot = string.Empty;

    public PreviewBakeCache? m_Previews;

    public PreviewLoadQueue? m_LoadQueue;

    /// <summary>The inner box a preview is fitted into, in the cell's frame: its middle and size; the preview's front sits on the box's front.</summary>
    public Vector3 m_PreviewCenter;

    public Vector3 m_PreviewSize = Vector3.One;

    private AssetHandle? m_Handle;

    private SceneObject? m_Shown;

    private Action? m_OnLoaded;

    private bool m_HasProgress;

    private byte[] m_LevelFile = [];

    private byte[]? m_SaveFile;

    public bool IsReady => m_IsReady;

    public int Level => m_Level;

    public bool IsInteractive
    {
        get => m_IsInteractive;
        set => m_IsInteractive = value;
    }

    public TransformState CameraTargetPosition => m_CameraTargetPosition;

    /// <summary>True when the preview showed the level's save file as it was loaded.</summary>
    public bool HasProgress => m_HasProgress;

    /// <summary>The preview in the scene: the loaded level, or the cached meshes.</summary>
    public SceneObject? Preview => m_Shown;

    public LevelsVariablesEditor m_Levles => GameConfig.Instance == null ? new LevelsVariablesEditor() : GameConfig.Instance!.Levels;

    /// <summary>Loads the preview; the callback runs once when it stands in the cell, or when it could not be loaded.</summary>
    public void LoadContent(Action i_OnCompleted)
    {
        ReleaseContent();
        m_IsReady = false;
        m_OnLoaded = i_OnCompleted;
        var name = SaveLoadFileNames.GetLevelFileName(m_Level);
        m_LevelFile = ReadFile(Path.Combine(m_ContentRoot, m_Levles.GetLevel(m_Level).NoLogicLevel.Key));
        // Read once: the cache's key and the arrangement shown are the same bytes.
        m_SaveFile = SaveLoader.Instance.ReadFile(name);
        if (m_Previews is not null && m_Previews.TryGet(m_LevelFile, m_SaveFile ?? [], out var cached))
        {
            Place(cached!, m_SaveFile is { Length: > 0 });
            return;
        }

        if (m_LoadQueue == null)
            StartLoad();
        else
            m_LoadQueue!.Enqueue(this);
    }

    /// <summary>Begins the preview's instantiation (the load queue calls it when the cell's turn comes).</summary>
    public void StartLoad()
    {
        var handle = AssetLoader.InstantiateAsync(m_Levles.GetLevel(m_Level).NoLogicLevel);
        m_Handle = handle;
        handle.Completed += completed =>
        {
            if (!ReferenceEquals(completed, m_Handle))
                return;
            if (completed.Status != AssetStatus.Succeeded || completed.Result == null)
            {
                Log.Error($"The preview of level {m_Level} could not be loaded: {completed.OperationException?.Message}");
                if (m_LoadQueue != null)
                    m_LoadQueue!.Built(this);
                Place(null, false);
                return;
            }

            var root = completed.Result!;
            root.Transform.Position = s_LoadPosition;
            m_NoLogicLevelInstance = root.GetComponent<SaveLoadHandler>();
            var save = m_SaveFile;
            var progress = m_NoLogicLevelInstance != null && save is not null && SaveLoader.Instance.LoadInto(SaveLoadFileNames.GetLevelFileName(m_Level), save, m_NoLogicLevelInstance!);
            m_Previews?.Keep(m_LevelFile, progress ? save! : [], root);
            if (m_LoadQueue != null)
                m_LoadQueue!.Built(this);
            Place(root, progress);
        };
    }

    public void ReleaseContent()
    {
        m_OnLoaded = null;
        if (m_LoadQueue != null)
            m_LoadQueue!.Remove(this);
        var handle = m_Handle;
        m_Handle = null;
        if (handle is not null)
        {
            AssetLoader.ReleaseInstance(handle);
            AssetLoader.ReleaseAsset(handle.Reference);
        }
        else if (m_Shown != null)
        {
            EngineObject.Destroy(m_Shown!);
        }

        m_Shown = null;
        m_NoLogicLevelInstance = null;
        m_IsReady = false;
    }

    public void OpenDoors(float i_Delay)
    {
        if (SceneObject.ActiveInHierarchy)
            StartCoroutine(OpenDoorsAfter(i_Delay));
    }

    /// <summary>Shuts the doors; the callback runs once every door has closed, at once for a cell without doors.</summary>
    public void CloseDoors(Action? i_OnComplete)
    {
        if (m_Doors.Length == 0)
        {
            i_OnComplete?.Invoke();
            return;
        }

        var closed = 0;
        foreach (var door in m_Doors)
        {
            if (door.Transform == null)
                continue;
            TweenEngine.KillByTarget(door.Transform!, false);
            door.Transform!.DOChangeState(door.ClosedTransformState, m_OpenDoorDuration).SetEase(Ease.OutBounce, k_DoorAmplitude).OnComplete(() =>
            {
                if (++closed == m_Doors.Length)
                    i_OnComplete?.Invoke();
            });
        }
    }

    public void HardOpenDoors() => HardSet(open: true);

    public void HardCloseDoors() => HardSet(open: false);

    public void OnInputClick(RaycastHit hit)
    {
        if (!m_IsInteractive || m_AdventCalendar == null)
            return;
        HapticManager.Haptic(HapticTypes.LightImpact);
        m_AdventCalendar!.SelectCell(this);
        OpenDoors(0f);
    }

    private IEnumerator OpenDoorsAfter(float i_Delay)
    {
        if (i_Delay > 0f)
            yield return new WaitForSeconds(i_Delay);
        foreach (var door in m_Doors)
        {
            if (door.Transform == null)
                continue;
            TweenEngine.KillByTarget(door.Transform!, false);
            door.Transform!.DOChangeState(door.OpenedTransformState, m_OpenDoorDuration).SetEase(Ease.OutBounce, k_DoorAmplitude);
        }
    }

    private void HardSet(bool open)
    {
        foreach (var door in m_Doors)
        {
            if (door.Transform == null)
                continue;
            TweenEngine.KillByTarget(door.Transform!, false);
            door.Transform!.SetState(open ? door.OpenedTransformState : door.ClosedTransformState);
        }
    }

    private void Place(SceneObject? i_Preview, bool i_HasProgress)
    {
        m_Shown = i_Preview;
        m_HasProgress = i_HasProgress;
        var mount = m_NoLogicLevelPosition;
        if (i_Preview != null && mount != null)
        {
            var t = i_Preview!.Transform;
            t.SetParent(mount!, false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            Fit(i_Preview, mount);
        }

        if (m_Light != null)
            m_Light!.SetActive(!i_HasProgress);
        if (mount != null)
            mount!.SceneObject.SetActive(i_HasProgress);
        m_IsReady = true;
        var loaded = m_OnLoaded;
        m_OnLoaded = null;
        loaded?.Invoke();
    }

    /// <summary>Scales and moves the preview's root so that what it draws fills the cell's inner box.</summary>
    private void Fit(SceneObject i_Preview, Transform i_Mount)
    {
        var renderers = i_Preview.GetComponentsInChildren<MeshRenderer>(true);
        var any = false;
        var bounds = default(Bounds);
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled)
                continue;
            bounds = any ? bounds.Encapsulate(renderer.Bounds) : renderer.Bounds;
            any = true;
        }

        if (!any)
            return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var local = Transform.InverseTransformPoint(corner);
            min = Vector3.Min(min, local);
            max = Vector3.Max(max, local);
        }

        var size = max - min;
        var scale = MathF.Min(MathF.Min(m_PreviewSize.X / MathF.Max(size.X, 1e-3f), m_PreviewSize.Y / MathF.Max(size.Y, 1e-3f)), m_PreviewSize.Z / MathF.Max(size.Z, 1e-3f));
        // Scaled about the mount, the drawn middle lands on the box's middle across, its front on the box's front.
        var anchor = new Vector3((min.X + max.X) / 2f, (min.Y + max.Y) / 2f, min.Z);
        var front = new Vector3(m_PreviewCenter.X, m_PreviewCenter.Y, m_PreviewCenter.Z - (m_PreviewSize.Z / 2f));
        var t = i_Preview.Transform;
        t.LocalScale = new Vector3(scale);
        var mountInCell = Transform.InverseTransformPoint(i_Mount.Position);
        t.Position = Transform.TransformPoint(front - ((anchor - mountInCell) * scale));
    }

    private static byte[] ReadFile(string i_Path)
    {
        try
        {
            return File.ReadAllBytes(i_Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>A door of the cell and its two poses.</summary>
    public struct Door
    {
        public Transform? Transform;
        public TransformState ClosedTransformState;
        public TransformState OpenedTransformState;
    }
}
