using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Gameplay;

/// <summary>Stands in for the HUD's full-screen input button: it hands presses and releases of the pointer to the input manager.</summary>
internal sealed class PointerSurface : Behaviour
{
    protected override void Update()
    {
        if (Roomfold.Engine.Input.PointerDown)
            InputManager.Instance.InputDown();
        if (Roomfold.Engine.Input.PointerUp)
            InputManager.Instance.InputUp();
    }
}
