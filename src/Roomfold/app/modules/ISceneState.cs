namespace Roomfold;

/// <summary>A stored look of the scene (its fog, its main light) applied when a state is entered.</summary>
public interface ISceneState
{
    void Apply();
}
