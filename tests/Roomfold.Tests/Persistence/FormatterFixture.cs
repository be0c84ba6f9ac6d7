/*
 * Pairs a fixed serialized level file with code that builds the same object graph in memory, so
 * that a reader of the format can be checked against known content. The two halves are tied only
 * by their values: a change to a name, number or order in Graph no longer matches the bytes unless
 * they are written anew.
 */
using D = Roomfold.SceneObjectSaver.Data;
using P = Roomfold.SaveLoadDataPack<Roomfold.SceneObjectSaver.Data>;

namespace Roomfold.Tests.Persistence;

/// <summary>
/// A level file written by the platform's own binary object serializer (the compatibility package,
/// serialize only, outside this repository) for the graph that <see cref="Graph"/> builds: seven pairs, a
/// string shared by reference three times, an empty slot, and equal names that are distinct strings.
/// </summary>
internal static class FormatterFixture
{
    /// <summary>
    /// Decoded once, when the type is initialised. All users get the same array and readonly does
    /// not protect its elements, so a test that alters bytes has to work on a copy.
    /// </summary>
    public static readonly byte[] Bytes = Convert.FromBase64String(
        "AAEAAAD/////AQAAAAAAAAAMAgAAAD9Sb29tZm9sZCwgVmVyc2lvbj0wLjAuMC4wLCBDdWx0dXJlPW5ldXRyYWwsIFB1YmxpY0tl" +
        "eVRva2VuPW51bGwFAQAAAH5Sb29tZm9sZC5TYXZlTG9hZERhdGFQYWNrYDFbW1Jvb21mb2xkLlNjZW5lT2JqZWN0U2F2ZXIrRGF0" +
        "YSwgUm9vbWZvbGQsIFZlcnNpb249MC4wLjAuMCwgQ3VsdHVyZT1uZXV0cmFsLCBQdWJsaWNLZXlUb2tlbj1udWxsXV0BAAAABm1f" +
        "RGF0YQSLAVJvb21mb2xkLlNhdmVMb2FkRGF0YVBhY2tgMStEYXRhSWRQYWlyW1tSb29tZm9sZC5TY2VuZU9iamVjdFNhdmVyK0Rh" +
        "dGEsIFJvb21mb2xkLCBWZXJzaW9uPTAuMC4wLjAsIEN1bHR1cmU9bmV1dHJhbCwgUHVibGljS2V5VG9rZW49bnVsbF1dW10CAAAA" +
        "AgAAAAkDAAAABwMAAAAAAQAAAAcAAAAEiQFSb29tZm9sZC5TYXZlTG9hZERhdGFQYWNrYDErRGF0YUlkUGFpcltbUm9vbWZvbGQu" +
        "U2NlbmVPYmplY3RTYXZlcitEYXRhLCBSb29tZm9sZCwgVmVyc2lvbj0wLjAuMC4wLCBDdWx0dXJlPW5ldXRyYWwsIFB1YmxpY0tl" +
        "eVRva2VuPW51bGxdXQIAAAAF/P///4kBUm9vbWZvbGQuU2F2ZUxvYWREYXRhUGFja2AxK0RhdGFJZFBhaXJbW1Jvb21mb2xkLlNj" +
        "ZW5lT2JqZWN0U2F2ZXIrRGF0YSwgUm9vbWZvbGQsIFZlcnNpb249MC4wLjAuMCwgQ3VsdHVyZT1uZXV0cmFsLCBQdWJsaWNLZXlU" +
        "b2tlbj1udWxsXV0CAAAABERhdGECSUQEAB5Sb29tZm9sZC5TY2VuZU9iamVjdFNhdmVyK0RhdGECAAAACAIAAAAF+////x5Sb29t" +
        "Zm9sZC5TY2VuZU9iamVjdFNhdmVyK0RhdGEGAAAADFBhcmVudF9yZWZJZAROYW1lDUxvY2FsUG9zaXRpb24NTG9jYWxSb3RhdGlv" +
        "bgpMb2NhbFNjYWxlCkFjdGl2ZVNlbGYAAQQEBAAIHFJvb21mb2xkLlNlcmlhbGl6YWJsZVZlY3RvcjMCAAAAH1Jvb21mb2xkLlNl" +
        "cmlhbGl6YWJsZVF1YXRlcm5pb24CAAAAHFJvb21mb2xkLlNlcmlhbGl6YWJsZVZlY3RvcjMCAAAAAQIAAAD/////BgYAAAAHU2hh" +
        "cmVkNQX5////HFJvb21mb2xkLlNlcmlhbGl6YWJsZVZlY3RvcjMDAAAAAXgBeQF6AAAACwsLAgAAAAAAgD8AAABAAABAQAX4////" +
        "H1Jvb21mb2xkLlNlcmlhbGl6YWJsZVF1YXRlcm5pb24EAAAAAXgBeQF6AXcAAAAACwsLCwIAAAAAAAAAAACAPwAAAAAAAIA/Aff/" +
        "///5////AACAPwAAgD8AAIA/AQAAAAAB9v////z///8B9f////v///8AAAAACQYAAAAB9P////n///8AAABAAABAQAAAgEAB8///" +
        "//j///8AAAAAAAAAQAAAAAAAAIA/AfL////5////AACAPwAAgD8AAIA/AAEAAAAB8f////z///8B8P////v///8AAAAACgHv////" +
        "+f///wAAAAAAAAAAAAAAAAHu////+P///wAAAAAAAAAAAAAAAAAAAAAB7f////n///8AAAAAAAAAAAAAAAAA/////wHs/////P//" +
        "/wHr////+////wAAAAAGFgAAAARMYW1wAen////5////AABAQAAAgEAAAKBAAej////4////AAAAAAAAQEAAAAAAAACAPwHn////" +
        "+f///wAAgD8AAIA/AACAPwEDAAAAAeb////8////AeX////7////AQAAAAkGAAAAAeP////5////AACAQAAAoEAAAMBAAeL////4" +
        "////AAAAAAAAgEAAAAAAAACAPwHh////+f///wAAgD8AAIA/AACAPwEEAAAAAeD////8////Ad/////7////AQAAAAkWAAAAAd3/" +
        "///5////AACgQAAAwEAAAOBAAdz////4////AAAAAAAAoEAAAAAAAACAPwHb////+f///wAAgD8AAIA/AACAPwEFAAAAAdr////8" +
        "////Adn////7////AQAAAAYoAAAABExhbXAB1/////n///8AAKBAAADAQAAA4EAB1v////j///8AAAAAAACgQAAAAAAAAIA/AdX/" +
        "///5////AACAPwAAgD8AAIA/AQYAAAAL");

    /// <summary>
    /// Builds new pairs at each call, so a caller may change the result without affecting another.
    /// Each id equals the pair's position, except in the empty slot at position 2, which has
    /// default data and the id -1.
    /// </summary>
    public static P Graph()
    {
        // The constructor makes a string object separate from the literal. Positions 0, 1 and 4
        // hold this one object, so a reader can be checked for keeping shared references.
        var shared = new string("Shared5");
        // The plain "Lamp" literals at positions 3 and 5 are one interned object, while position 6
        // has equal text in an object of its own. Positions 5 and 6 otherwise have the same data,
        // so only the id and the string's identity tell them apart.
        return new P(new[]
        {
            new P.DataIdPair(Make(-1, shared, 1, true), 0),
            new P.DataIdPair(Make(0, shared, 2, false), 1),
            new P.DataIdPair(default, -1),
            new P.DataIdPair(Make(0, "Lamp", 3, true), 3),
            new P.DataIdPair(Make(1, shared, 4, true), 4),
            new P.DataIdPair(Make(1, "Lamp", 5, true), 5),
            new P.DataIdPair(Make(1, new string("Lamp"), 5, true), 6),
        });
    }

    /// <summary>
    /// Derives position and rotation from one number, so that each component can be recognised: 3
    /// gives the position (3, 4, 5) and the rotation (0, 3, 0, 1). Small whole numbers are exact as
    /// floats, so they can be compared without a tolerance. The rotation is plain test data and is
    /// not normalised.
    /// </summary>
    private static D Make(int parent, string? name, float f, bool active) => new()
    {
        Parent_refId = parent,
        Name = name,
        LocalPosition = new SerializableVector3(f, f + 1, f + 2),
        LocalRotation = new SerializableQuaternion(0, f, 0, 1),
        LocalScale = new SerializableVector3(1, 1, 1),
        ActiveSelf = active,
    };
}
