using System.Text.Json.Serialization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Named screen resolutions, found by size in either orientation.</summary>
public sealed class ResolutionsData
{
    [JsonInclude] public List<ResolutionData> m_ResolutionDatas = new();

    /// <summary>The first entry of that size, portrait or landscape; none when no entry matches.</summary>
    public ResolutionData? GetResolutionData(int i_Width, int i_Height)
        => m_ResolutionDatas.FirstOrDefault(r => (r.Width == i_Width && r.Height == i_Height) || (r.Width == i_Height && r.Height == i_Width));

    /// <summary>The entry of the main camera's pixel size (the screen's without a camera).</summary>
    public ResolutionData? GetResolutionData()
    {
        var camera = Camera.Main;
        return camera != null ? GetResolutionData(camera!.PixelWidth, camera!.PixelHeight) : GetResolutionData(Screen.Width, Screen.Height);
    }
}
