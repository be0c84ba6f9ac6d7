using Roomfold.Engine;
using D = Roomfold.SceneObjectSaver.Data;
using P = Roomfold.SaveLoadDataPack<Roomfold.SceneObjectSaver.Data>;

namespace Roomfold.SaveWorker;

/// <summary>
/// What the worker writes at each version: every level file and the preference values are a function of
/// the version alone, so a file read afterwards either is exactly one version or is torn.
/// </summary>
public static class SaveVersions
{
    public const string Started = "started";
    public const string Go = "go";

    public static readonly int[] Levels = { 1, 2, 3 };

    private const int k_Pairs = 24;

    public static string FileName(int i_Level) => SaveLoadFileNames.GetLevelFileName(i_Level);

    public static P Pack(int i_Version, int i_Level)
    {
        var pairs = new P.DataIdPair[k_Pairs];
        for (var i = 0; i < k_Pairs; i++)
        {
            pairs[i] = new P.DataIdPair(new D
            {
                Parent_refId = i == 0 ? RefConverter.k_NullRef : i - 1,
                Name = $"level {i_Level} version {i_Version} object {i}",
                LocalPosition = new SerializableVector3(i_Version, i, i_Level),
                LocalRotation = new SerializableQuaternion(0f, i_Version % 7 / 7f, 0f, 1f),
                LocalScale = new SerializableVector3(1f, 1f + i, 1f),
                ActiveSelf = (i_Version + i) % 2 == 0,
            }, i);
        }

        return new P(pairs);
    }

    /// <summary>The version a pack claims to be; the pack is that version only if it equals <see cref="Pack"/> of it.</summary>
    public static int VersionOf(P i_Pack) => i_Pack.Data.Count == 0 ? -1 : (int)i_Pack.Data[0].Data.LocalPosition.x;

    public static void Write(PrefsStore i_Prefs, int i_Version)
    {
        i_Prefs.SetInt("Version", i_Version);
        i_Prefs.SetString("Label", $"version {i_Version} " + new string('x', i_Version % 300));
        i_Prefs.SetFloat("Half", i_Version / 2f);
    }

    /// <summary>The version the values hold when they are one whole version, else null.</summary>
    public static int? VersionOf(PrefsStore i_Prefs)
    {
        var version = i_Prefs.GetInt("Version", -1);
        var whole = i_Prefs.Count == 3
            && i_Prefs.GetString("Label") == $"version {version} " + new string('x', version % 300)
            && i_Prefs.GetFloat("Half") == version / 2f;
        return whole ? version : null;
    }
}
