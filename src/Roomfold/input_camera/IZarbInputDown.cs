using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A scene object that reacts to being pressed; the hit is the cast that found it.</summary>
public interface IZarbInputDown
{
    void OnInputDown(RaycastHit hit);
}
