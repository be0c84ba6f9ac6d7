/*
 * Labels why a button's interactivity changed, with values fixed explicitly.
 */
namespace ZarbGamesSDKSlim;

public enum eButtonInteractivityChangeReason
{
    Manual = 0,
    Reset = 1,
    RV_Availability = 2,
}
