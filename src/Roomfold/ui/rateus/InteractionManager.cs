using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Holds the rate-us popup for the rest of the game, reached through the managers' registry.</summary>
public sealed class InteractionManager : Behaviour
{
    public RateUsPopUp? RateUsPopup;

    public RateUsPopupSchema? SelectedSchema;

    public void ShowRateUsPopup()
    {
        if (RateUsPopup != null)
            RateUsPopup!.ShowRateUs();
    }

    public void CloseRateUsPopup()
    {
        if (RateUsPopup != null)
            RateUsPopup!.CloseRateUs();
    }

    public RateUsPopupSchema[] getSchemas() => RateUsPopup != null ? RateUsPopup!.Schemas : Array.Empty<RateUsPopupSchema>();

    /// <summary>Hands the chosen look to the popup.</summary>
    public void onSelectedSchema()
    {
        if (RateUsPopup != null)
            RateUsPopup!.SelectedSchema = SelectedSchema;
    }

    /// <summary>Shows the popup when its rules allow at this level and moment; false without a popup.</summary>
    public bool TryShowRateUs(int i_LevelId, ePopupMode i_PopupMode)
        => RateUsPopup != null && RateUsPopup!.TryShowRateUsOnSpecificLevel(i_LevelId, i_PopupMode);
}
