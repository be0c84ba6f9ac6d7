using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

/// <summary>
/// Opens and closes the one-time tutorials by flag. A tutorial closed once is remembered in the player's
/// values and never opens again.
/// </summary>
public sealed class Tutors : Singleton<Tutors>, ITutors
{
    /// <summary>The tutorials' objects, in the order of their flags' bits (<see cref="eTutor.First"/> first).</summary>
    public SceneObject?[] m_Tutors = Array.Empty<SceneObject?>();

    public bool IsShowed(eTutor i_Tutor) => (StorageManager.Instance.Tutors & (int)i_Tutor) != 0;

    public bool IsOpened(eTutor i_Tutor)
    {
        var tutor = TutorObject(i_Tutor);
        return tutor != null && tutor!.ActiveSelf;
    }

    /// <summary>Shows the tutorial unless it has been shown before; one already open starts again from its beginning.</summary>
    public bool Open(eTutor i_Tutor)
    {
        var tutor = TutorObject(i_Tutor);
        if (tutor == null || IsShowed(i_Tutor))
            return false;
        // A room restarted under an open tutorial has new boxes and props: the tutorial begins again on them.
        if (tutor!.ActiveSelf)
            tutor.SetActive(false);
        tutor.SetActive(true);
        return true;
    }

    /// <summary>Hides an open tutorial and remembers it as shown; a closed one is left as it is.</summary>
    public void Close(eTutor i_Tutor)
    {
        var tutor = TutorObject(i_Tutor);
        if (tutor == null || !tutor!.ActiveSelf)
            return;
        if (!IsShowed(i_Tutor))
            StorageManager.Instance.Tutors |= (int)i_Tutor;
        tutor.SetActive(false);
    }

    void ITutors.Open(eTutor i_Tutor) => Open(i_Tutor);

    private SceneObject? TutorObject(eTutor i_Tutor)
    {
        var flag = (uint)i_Tutor;
        if (flag == 0)
            return null;
        var index = BitOperations.Log2(flag);
        return index < m_Tutors.Length ? m_Tutors[index] : null;
    }
}
