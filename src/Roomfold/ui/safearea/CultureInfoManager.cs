using System.Globalization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Forces the formatting and interface culture at start-up, when the game settings ask for one.</summary>
[ExecutionOrder(eExecutionOrderBase.CultureInfoManager)]
public sealed class CultureInfoManager : Behaviour
{
    protected override void Awake()
    {
        var settings = GameSettings.Instance;
        if (settings == null || !settings.General.SetSpecificCulture)
            return;
        var culture = CultureInfo.CreateSpecificCulture(settings.General.CultureName);
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
    }
}
