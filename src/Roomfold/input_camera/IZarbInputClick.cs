using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A scene object that reacts to a click: pressed and released without moving.</summary>
public interface IZarbInputClick
{
    void OnInputClick(RaycastHit hit);
}
