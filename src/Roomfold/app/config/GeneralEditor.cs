namespace ZarbGamesSDKSlim;

/// <summary>Service identifiers and the formatting culture; settings of the build, not constants of the code.</summary>
public sealed class GeneralEditor
{
    public string AppsFlyerId = string.Empty;

    public string AdjustId = string.Empty;

    public string AppMetricaId = string.Empty;

    public string GooglePlayId = string.Empty;

    public string AppStoreId = string.Empty;

    public bool SetSpecificCulture;

    public string CultureName = string.Empty;

    /// <summary>The game's store page, through the link opener that takes web links only.</summary>
    public void OpenAppStoreURL() => Utils.OpenUrlStore(GooglePlayId, AppStoreId);
}
