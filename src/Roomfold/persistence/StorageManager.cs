using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The game's player values on top of the layer's: the hub's calendars, tutorials seen, a spare integer.</summary>
public sealed class StorageManager : StorageManagerBase
{
    public const string k_CurrentCalendar = "CurrentCalendar";
    public const string k_CompletedCalendarsCount = "CompletedCalendarsCount";
    public const string k_Tutors = "Tutors";
    public const string k_ExtendedVariablePersistent = "ExtendedVariablePersistent";

    public new delegate void CollectableAmountChangedEvent(int i_CoinsAmount);

    /// <summary>The coin balance changed; raised after the collectable-wide event.</summary>
    public static new event CollectableAmountChangedEvent OnCoinsAmountChanged = static delegate { };

    static StorageManager() => StaticReset.Register(static () => OnCoinsAmountChanged = static delegate { });

    public event Action? OnPassedCalendarsCountChanged;

    /// <summary>Index of the calendar shown in the hub.</summary>
    public int CurrentCalendar
    {
        get => Prefs.GetInt(k_CurrentCalendar, 0);
        set => Prefs.SetInt(k_CurrentCalendar, value);
    }

    public int CompletedCalendarsCount
    {
        get => Prefs.GetInt(k_CompletedCalendarsCount, 0);
        set
        {
            Prefs.SetInt(k_CompletedCalendarsCount, value);
            OnPassedCalendarsCountChanged?.Invoke();
        }
    }

    /// <summary>Bit set of the tutorials already shown.</summary>
    public int Tutors
    {
        get => Prefs.GetInt(k_Tutors, 0);
        set => Prefs.SetInt(k_Tutors, value);
    }

    public int ExtendedVariablePersistent
    {
        get => Prefs.GetInt(k_ExtendedVariablePersistent, 0);
        set => Prefs.SetInt(k_ExtendedVariablePersistent, value);
    }

    public override void SetCollectable(eCollectableType i_CollectableType, int i_Amount)
    {
        base.SetCollectable(i_CollectableType, i_Amount);
        if (i_CollectableType == eCollectableType.Coin)
            OnCoinsAmountChanged(i_Amount);
    }
}
