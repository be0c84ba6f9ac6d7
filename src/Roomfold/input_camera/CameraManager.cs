using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Names the camera that every ray and screen conversion of play uses.</summary>
[ExecutionOrder(101)]
public sealed class CameraManager : Singleton<CameraManager>
{
    public Camera? m_MainCamera;

    public Camera? m_CurrentCamera;

    public Camera? MainCamera => m_MainCamera;

    public Camera? CurrentCamera => m_CurrentCamera;
}
